using System.Globalization;

namespace BigNumbers;

/// <summary>
/// A signed decimal number of any length: signum × 0.d1 d2 … dn × 10^exponent, two digits to a byte.
/// Addition, subtraction and multiplication are exact; division and the functions work to a number of places,
/// that is significant digits after the first one.
/// </summary>
/// <remarks>Class-wide state changes lazily without locks: use from one thread at a time.</remarks>
public sealed partial class BigNumber
{
    /// <summary>Every failure of the class.</summary>
    public sealed class BigNumberException : Exception
    {
        public BigNumberException()
        {
        }

        public BigNumberException(string message)
            : base(message)
        {
        }
    }

    // Class-wide state. Static initialisers run in this order, so the digit tables come before the constants
    // made from them.

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The places of the forms without a places argument.</summary>
    public static int numDefaultPlaces = 4;

    /// <summary>Digits to which <see cref="Ln2"/>, <see cref="Ln10"/> and <see cref="InverseLn10"/> are good.</summary>
    private static int logConstantDigits = 128;

    // High digit of a digit byte; high and low base-100 halves of a number 0 to 9999.
    private static readonly byte[] s_MsbLookup = Table(100, i => i / 10);
    private static readonly byte[] s_MsbLookupMult = Table(10000, i => i / 100);
    private static readonly byte[] s_LsbLookupMult = Table(10000, i => i % 100);

    /// <summary>The least places of the division operator.</summary>
    public static int sMinPrecision = 10000;

    public static readonly BigNumber Zero = 0L;
    public static readonly BigNumber One = 1L;
    public static readonly BigNumber Two = 2L;
    public static readonly BigNumber Three = 3L;
    public static readonly BigNumber Four = 4L;
    public static readonly BigNumber Five = 5L;
    public static readonly BigNumber Six = 6L;
    public static readonly BigNumber Seven = 7L;
    public static readonly BigNumber Eight = 8L;
    public static readonly BigNumber Nine = 9L;
    public static readonly BigNumber Ten = 10L;
    public static readonly BigNumber OneHalf = "0.5";

    public static readonly BigNumber InverseLn10 = InverseLn10Text;
    public static readonly BigNumber Pi =
        "3.14159265358979323846264338327950288419716939937510582097494459230781640628620899862803482534211706798214808651328230664709384460955";
    public static readonly BigNumber E =
        "2.718281828459045235360287471352662497757247093699959574966967627724076630353547594571382178525166427427466391932003059921817413596629";
    public static readonly BigNumber Ln2 =
        "0.693147180559945309417232121458176568075500134360255254120680009493393621969694715605863326996418687542001481020570685733685520235758";
    public static readonly BigNumber Ln3 =
        "1.09861228866810969139524523692252570464749055782274945173469433363749429321860896687361575481373208878797002906595786574236800422593";
    public static readonly BigNumber Ln10 =
        "2.30258509299404568401799145468436420760110148862877297603332790096757260967735248023599720508959829834196778404228624863340952546508";
    public static readonly BigNumber OneOverLn10 = InverseLn10Text;

    /// <summary>About 1/ln 2; only finds the reduction count of the exponential.</summary>
    public static readonly BigNumber InverseLn2 = "1.44269504089";

    /// <summary>Exactly 1/512.</summary>
    public static readonly BigNumber OneOver512 = "1.953125E-3";

    private const string InverseLn10Text =
        "0.434294481903251827651128918916605082294397005803666566114453783165864649208870774729224949338431748318706106744766303733641679287159";

    private sbyte signum;
    private int exponent;
    private byte[] mantissa;
    private int dataLength;

    /// <summary>Zero.</summary>
    public BigNumber()
    {
        mantissa = new byte[1];
        dataLength = 1;
    }

    /// <summary>A copy of <paramref name="rh"/> with its own digit store.</summary>
    public BigNumber(BigNumber rh)
    {
        mantissa = [];
        CopyFrom(rh);
    }

    private BigNumber(int sign, byte[] digitBytes, int digits, int exponent)
    {
        signum = (sbyte)sign;
        mantissa = digitBytes;
        dataLength = digits;
        this.exponent = exponent;
        Normalize();
    }

    public static implicit operator BigNumber(long value) => Parse(value.ToString(Invariant));

    public static implicit operator BigNumber(double value) => Parse(value.ToString("G15", Invariant));

    public static implicit operator BigNumber(float value) => Parse(value.ToString("G7", Invariant));

    public static implicit operator BigNumber(string value) => Parse(value);

    /// <summary>Makes <paramref name="mm"/> zero, with a new one-byte digit store.</summary>
    public static void SetZero(BigNumber mm)
    {
        mm.signum = 0;
        mm.exponent = 0;
        mm.dataLength = 1;
        mm.mantissa = new byte[1];
    }

    /// <summary>Gives <paramref name="atm"/> a digit store of <paramref name="newLength"/> bytes that begins with the old ones.</summary>
    public static void Expand(BigNumber atm, int newLength)
    {
        if (newLength <= atm.mantissa.Length)
        {
            throw new BigNumberException("'Expand', newLength smaller than current length");
        }

        Array.Resize(ref atm.mantissa, newLength);
    }

    private bool IsZero => signum == 0;

    /// <summary>Bytes that hold the significant digits.</summary>
    private int ByteCount => (dataLength + 1) / 2;

    private int DigitAt(int index)
    {
        byte b = mantissa[index >> 1];
        int high = s_MsbLookup[b];
        return (index & 1) == 0 ? high : b - (10 * high);
    }

    private void CopyFrom(BigNumber source)
    {
        int bytes = source.ByteCount;
        if (mantissa.Length < bytes)
        {
            mantissa = new byte[bytes + 32];
        }

        Array.Copy(source.mantissa, mantissa, bytes);
        signum = source.signum;
        exponent = source.exponent;
        dataLength = source.dataLength;
    }

    /// <summary>A copy of this value with the exponent moved by <paramref name="shift"/>: the value times 10^shift.</summary>
    private BigNumber Shifted(int shift)
    {
        var copy = new BigNumber(this);
        if (!copy.IsZero)
        {
            copy.exponent = checked(copy.exponent + shift);
        }

        return copy;
    }

    private BigNumber Negated()
    {
        var copy = new BigNumber(this);
        copy.signum = (sbyte)-copy.signum;
        return copy;
    }

    private BigNumber Magnitude()
    {
        var copy = new BigNumber(this);
        copy.signum = (sbyte)Math.Abs(copy.signum);
        return copy;
    }

    /// <summary>
    /// Brings the value into normal form: no leading or trailing zero digits (the exponent follows the leading
    /// ones), a zero low digit in the last byte when the count is odd, and all-zero digits become zero.
    /// </summary>
    private void Normalize()
    {
        int last = dataLength - 1;
        while (last >= 0 && DigitAt(last) == 0)
        {
            last--;
        }

        if (last < 0 || signum == 0)
        {
            SetZero(this);
            return;
        }

        int lead = 0;
        while (DigitAt(lead) == 0)
        {
            lead++;
        }

        if (lead > 0)
        {
            ShiftDigitsLeft(lead, last + 1);
            exponent = checked(exponent - lead);
        }

        dataLength = last + 1 - lead;
        if ((dataLength & 1) == 1)
        {
            int lastByte = dataLength >> 1;
            mantissa[lastByte] = (byte)(10 * s_MsbLookup[mantissa[lastByte]]);
        }
    }

    /// <summary>Moves digits count..end-1 to the front of the store.</summary>
    private void ShiftDigitsLeft(int count, int end)
    {
        int bytesOut = (end - count + 1) / 2;
        int skip = count >> 1;
        if ((count & 1) == 0)
        {
            Array.Copy(mantissa, skip, mantissa, 0, bytesOut);
            return;
        }

        int available = (end + 1) / 2;
        for (int i = 0; i < bytesOut; i++)
        {
            int low = mantissa[i + skip] - (10 * s_MsbLookup[mantissa[i + skip]]);
            int nextHigh = i + skip + 1 < available ? s_MsbLookup[mantissa[i + skip + 1]] : 0;
            mantissa[i] = (byte)((10 * low) + nextHigh);
        }
    }

    /// <summary>Sets <paramref name="atm"/> to the integer <paramref name="mm"/>, in normal form.</summary>
    private static void SetFromLong(BigNumber atm, long mm)
    {
        if (mm == 0)
        {
            SetZero(atm);
            return;
        }

        // The magnitude of long.MinValue does not fit a long; its digits are those of the unsigned value.
        string digits = (mm < 0 ? (ulong)-(mm + 1) + 1 : (ulong)mm).ToString(Invariant);
        atm.CopyFrom(FromDigits(mm < 0 ? -1 : 1, digits, digits.Length));
    }

    private static BigNumber FromLong(long value)
    {
        var result = new BigNumber();
        SetFromLong(result, value);
        return result;
    }

    /// <summary>A value from decimal digit characters (all '0' to '9'), placed as 0.digits × 10^exponent.</summary>
    private static BigNumber FromDigits(int sign, ReadOnlySpan<char> digits, int exponent)
    {
        var bytes = new byte[((digits.Length + 1) / 2) + 28];
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i] - '0';
            bytes[i >> 1] += (byte)((i & 1) == 0 ? 10 * d : d);
        }

        return new BigNumber(sign, bytes, Math.Max(digits.Length, 1), exponent);
    }

    private static byte[] Table(int size, Func<int, int> entry)
    {
        var table = new byte[size];
        for (int i = 0; i < size; i++)
        {
            table[i] = (byte)entry(i);
        }

        return table;
    }
}
