/*
 * Encrypts a byte array under a text key and reverses it, keeping no state between calls. Both
 * public methods convert to uint words, run the private pass of the same name over them in place
 * and convert back. The passes mirror each other, with the same Mx and round count but the
 * opposite order of words and sums, so a change to one must be matched in the other.
 */
using System.Buffers.Binary;
using System.Text;

namespace tarvo;

/// <summary>
/// The block cipher of the encrypted request form (Corrected Block TEA). The plaintext is packed into
/// little-endian words with its byte length appended as a last word; the key is the text's UTF-8 bytes cut or
/// zero-filled to 16.
/// </summary>
public static class Xxtea
{
    private const uint Delta = 0x9E3779B9;

    public static byte[] Encrypt(byte[] data, string key)
    {
        var words = ToWords(data, withLength: true);
        Encrypt(words, KeyWords(key));
        return ToBytes(words);
    }

    /// <summary>The reverse of <see cref="Encrypt(byte[], string)"/>; null when the length word does not fit.</summary>
    public static byte[]? Decrypt(byte[] data, string key)
    {
        if (data.Length < 8 || data.Length % 4 != 0)
        {
            return null;
        }

        var words = ToWords(data, withLength: false);
        Decrypt(words, KeyWords(key));
        var length = words[^1];
        var room = (uint)(words.Length - 1) * 4;
        // Five bytes make two data words and a length word, so room is 8 and lengths 5 to 8 pass,
        // while 4 fails as 4 + 3 is below 8. Testing against room first rejects huge lengths
        // before the sum can wrap. The slice cuts off the padding and the length word.
        return length > room || length + 3 < room ? null : ToBytes(words)[..(int)length];
    }

    internal static uint[] KeyWords(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var bytes = new byte[16];
        var utf8 = Encoding.UTF8.GetBytes(key);
        Array.Copy(utf8, bytes, Math.Min(16, utf8.Length));
        return ToWords(bytes, withLength: false);
    }

    private static uint[] ToWords(byte[] data, bool withLength)
    {
        var count = (data.Length + 3) / 4;
        var words = new uint[withLength ? count + 1 : count];
        var padded = new byte[count * 4];
        data.CopyTo(padded, 0);
        for (var i = 0; i < count; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(padded.AsSpan(i * 4));
        }

        if (withLength)
        {
            words[count] = (uint)data.Length;
        }

        return words;
    }

    private static byte[] ToBytes(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (var i = 0; i < words.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        }

        return bytes;
    }

    /// <summary>
    /// y is the next word and z the previous one, the ends joined in a ring. Both p &amp; 3 and e
    /// lie in 0 to 3, so their xor stays within the four key words.
    /// </summary>
    private static uint Mx(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z));

    private static void Encrypt(uint[] v, uint[] k)
    {
        var n = v.Length;
        // Short inputs get more rounds: 2 words take 32, 3 take 23, more than 52 take 6.
        var rounds = 6 + (52 / n);
        uint sum = 0;
        var z = v[n - 1];
        while (rounds-- > 0)
        {
            sum += Delta;
            var e = (sum >> 2) & 3;
            int p;
            uint y;
            for (p = 0; p < n - 1; p++)
            {
                y = v[p + 1];
                z = v[p] += Mx(sum, y, z, p, e, k);
            }

            // The loop leaves p at n - 1, the index Mx needs for the last word, whose next word is
            // the first one, already changed this round.
            y = v[0];
            z = v[n - 1] += Mx(sum, y, z, p, e, k);
        }
    }

    private static void Decrypt(uint[] v, uint[] k)
    {
        var n = v.Length;
        var rounds = 6 + (52 / n);
        // The value sum reached in the last round of Encrypt, wrapping the same way.
        var sum = (uint)rounds * Delta;
        var y = v[0];
        while (rounds-- > 0)
        {
            var e = (sum >> 2) & 3;
            int p;
            uint z;
            for (p = n - 1; p > 0; p--)
            {
                z = v[p - 1];
                y = v[p] -= Mx(sum, y, z, p, e, k);
            }

            z = v[n - 1];
            y = v[0] -= Mx(sum, y, z, p, e, k);
            sum -= Delta;
        }
    }
}
