namespace BigNumbers;

public sealed partial class BigNumber
{
    /// <summary>
    /// The longest operand one transform multiplies. Base-10000 limbs in doubles stay exact well past this; longer
    /// operands are multiplied piece by piece.
    /// </summary>
    private const int FftMaxDigits = 1 << 20;

    /// <summary>The exact product of two long operands by a floating-point convolution of base-10000 limbs.</summary>
    private static BigNumber FftProduct(BigNumber a, BigNumber b, int sign, int exponent)
    {
        if (a.dataLength > FftMaxDigits || b.dataLength > FftMaxDigits)
        {
            return PiecewiseProduct(a.dataLength >= b.dataLength ? a : b, a.dataLength >= b.dataLength ? b : a);
        }

        int bytes = NextPowerOfTwo(Math.Max(a.ByteCount, b.ByteCount));
        int limbs = bytes / 2;
        var re = new double[bytes];
        var im = new double[bytes];
        LoadLimbs(a, re, limbs);
        LoadLimbs(b, im, limbs);

        // One complex transform carries both real sequences; their spectra are split out of it again.
        var fft = new Fft(bytes);
        fft.Transform(re, im, inverse: false);
        MultiplySpectra(re, im);
        fft.Transform(re, im, inverse: true);

        // The convolution has bytes - 1 limbs; carries run from the last to the first and the final carry leads.
        var product = new byte[2 * bytes];
        long carry = 0;
        for (int k = bytes - 2; k >= 0; k--)
        {
            long v = (long)Math.Round(re[k] / bytes) + carry;
            carry = v / 10000;
            int limb = (int)(v - (10000 * carry));
            product[(2 * k) + 2] = s_MsbLookupMult[limb];
            product[(2 * k) + 3] = s_LsbLookupMult[limb];
        }

        product[0] = s_MsbLookupMult[carry];
        product[1] = s_LsbLookupMult[carry];
        return new BigNumber(sign, product, 4 * bytes, exponent);
    }

    /// <summary>The product as a sum of the shorter operand times slices of the longer one.</summary>
    private static BigNumber PiecewiseProduct(BigNumber longer, BigNumber shorter)
    {
        BigNumber sum = new();
        for (int start = 0; start < longer.dataLength; start += FftMaxDigits)
        {
            int length = Math.Min(FftMaxDigits, longer.dataLength - start);
            var slice = new byte[(length + 1) / 2];
            Array.Copy(longer.mantissa, start / 2, slice, 0, slice.Length);
            var piece = new BigNumber(longer.signum, slice, length, longer.exponent - start);
            sum = Sum(sum, Product(piece, shorter));
        }

        return sum;
    }

    private static void LoadLimbs(BigNumber v, double[] target, int limbs)
    {
        int bytes = v.ByteCount;
        for (int i = 0; i < limbs && 2 * i < bytes; i++)
        {
            int low = (2 * i) + 1 < bytes ? v.mantissa[(2 * i) + 1] : 0;
            target[i] = (100 * v.mantissa[2 * i]) + low;
        }
    }

    /// <summary>
    /// With z = x + i·y transformed to Z, X(k)·Y(k) = (Z(k)² - conj(Z(-k))²) / 4i. Works on the pairs k, n - k
    /// together so the product can replace Z in place.
    /// </summary>
    private static void MultiplySpectra(double[] re, double[] im)
    {
        int n = re.Length;
        for (int k = 0; k <= n / 2; k++)
        {
            int m = (n - k) & (n - 1);
            (double pr, double pi) = PairProduct(re[k], im[k], re[m], im[m]);
            (double qr, double qi) = PairProduct(re[m], im[m], re[k], im[k]);
            re[k] = pr;
            im[k] = pi;
            re[m] = qr;
            im[m] = qi;
        }
    }

    private static (double Re, double Im) PairProduct(double zr, double zi, double wr, double wi)
    {
        // Z² - conj(W)², divided by 4i.
        double ar = (zr * zr) - (zi * zi) - ((wr * wr) - (wi * wi));
        double ai = (2 * zr * zi) + (2 * wr * wi);
        return (ai / 4, -ar / 4);
    }

    /// <summary>The least power of two, from 2 on, not below <paramref name="n"/>; 1 and 2 stay.</summary>
    private static int NextPowerOfTwo(int n)
    {
        if (n > 1 << 30)
        {
            throw new BigNumberException(" 'NextPowerOfTwo ', ERROR :sizeof(int) too small  ");
        }

        return n <= 2 ? n : (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
    }

    /// <summary>An in-place radix-2 complex transform with its twiddle factors computed once per length.</summary>
    private sealed class Fft
    {
        private readonly double[] cos;
        private readonly double[] sin;

        public Fft(int length)
        {
            cos = new double[length / 2];
            sin = new double[length / 2];
            for (int k = 0; k < length / 2; k++)
            {
                (sin[k], cos[k]) = Math.SinCos(2 * Math.PI * k / length);
            }
        }

        public void Transform(double[] re, double[] im, bool inverse)
        {
            int n = re.Length;
            BitReverse(re, im);
            double direction = inverse ? 1 : -1;
            for (int size = 2; size <= n; size <<= 1)
            {
                int half = size >> 1;
                int step = n / size;
                for (int start = 0; start < n; start += size)
                {
                    for (int j = 0; j < half; j++)
                    {
                        double wr = cos[j * step];
                        double wi = direction * sin[j * step];
                        int p = start + j;
                        int q = p + half;
                        double tr = (re[q] * wr) - (im[q] * wi);
                        double ti = (re[q] * wi) + (im[q] * wr);
                        re[q] = re[p] - tr;
                        im[q] = im[p] - ti;
                        re[p] += tr;
                        im[p] += ti;
                    }
                }
            }
        }

        private static void BitReverse(double[] re, double[] im)
        {
            int n = re.Length;
            for (int i = 1, j = 0; i < n; i++)
            {
                int bit = n >> 1;
                for (; (j & bit) != 0; bit >>= 1)
                {
                    j ^= bit;
                }

                j ^= bit;
                if (i < j)
                {
                    (re[i], re[j]) = (re[j], re[i]);
                    (im[i], im[j]) = (im[j], im[i]);
                }
            }
        }
    }
}
