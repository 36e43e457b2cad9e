/*
 * Times the product of two decimal strings built from a generator created with their length. Setup
 * prepares the operands as text and as BigNumber before timing starts; Product multiplies the
 * ready numbers, while the other two benchmarks parse, multiply and format inside the timed call.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BigNumbers;

namespace Pellomir.Bench;

/// <summary>
/// Products of two random operands of the same length: the big decimal alone, and both it and
/// <see cref="BigInteger"/> going from text to text.
/// </summary>
[MemoryDiagnoser]
public class BigNumberMultiplicationBenchmark
{
    private string left = "";
    private string right = "";
    private BigNumber leftNumber = new();
    private BigNumber rightNumber = new();

    [Params(1_000, 3_000, 10_000, 30_000, 100_000)]
    public int Digits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = Tarvo.Engine.SeededRandom.Create(Digits);
        left = RandomDigits(random);
        right = RandomDigits(random);
        // The assignment converts the text here, outside the timed call, so Product pays for the
        // multiplication only.
        leftNumber = left;
        rightNumber = right;
    }

    [Benchmark]
    public BigNumber Product() => leftNumber * rightNumber;

    [Benchmark]
    public string ProductFromTextToText() => ((BigNumber)left * (BigNumber)right).FullString();

    [Benchmark(Baseline = true)]
    public string BigIntegerFromTextToText() =>
        (BigInteger.Parse(left, CultureInfo.InvariantCulture) * BigInteger.Parse(right, CultureInfo.InvariantCulture))
            .ToString(CultureInfo.InvariantCulture);

    private string RandomDigits(Random random)
    {
        var digits = new char[Digits];
        // Next(9) gives 0 to 8, so the first digit is 1 to 9 and no leading zero shortens the
        // operand.
        digits[0] = (char)('1' + random.Next(9));
        for (int i = 1; i < digits.Length; i++)
        {
            digits[i] = (char)('0' + random.Next(10));
        }

        return new string(digits);
    }
}
