using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tarvo.Engine;

namespace tarvo;

public static class Helper
{
    private static bool hasSetRandSeed;

    public static int Randx { get; set; }

    public static int Randy { get; set; }

    public static int Randz { get; set; }

    public static int Randw { get; set; }

    /// <summary>The next number of a xorshift generator, seeded from the game's random source on first use.</summary>
    public static int GetARandomNumber()
    {
        if (!hasSetRandSeed)
        {
            Randx = Rand.Range(int.MinValue, int.MaxValue);
            Randy = Rand.Range(int.MinValue, 213214454);
            Randz = Rand.Range(int.MinValue, 131313212);
            Randw = Rand.Range(int.MinValue, 65014874);
            hasSetRandSeed = true;
        }

        var t = Randx ^ (Randx << 11);
        (Randx, Randy, Randz) = (Randy, Randz, Randw);
        Randw = Randw ^ (Randw >> 19) ^ t ^ (t >> 8);
        return Randw;
    }

    public static string GenerateSHA256(string name)
    {
        Log.Info("Generating SHA256 hash");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name)));
    }

    /// <summary>59 gives 00:59, 3600 gives 01:00:00, 90061 gives 1d 01:01:01.</summary>
    public static string ToHourFormat(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        var format = span.TotalDays >= 1 ? @"d\d\ hh\:mm\:ss" : span.TotalSeconds >= 3600 ? @"hh\:mm\:ss" : @"mm\:ss";
        return span.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>The rotation about z, in degrees, that turns a picture's up direction to point from end towards start.</summary>
    public static float Rotate2D(Vector3 start, Vector3 end)
    {
        var d = start - end;
        var length = d.Length();
        d = length > 1e-5f ? d / length : Vector3.Zero;
        return (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) - 90f;
    }
}
