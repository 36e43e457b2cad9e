using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace tarvo;

/// <summary>
/// The encoding of a save file's text: Base64 of (salt, IV, cipher text), the cipher being Rijndael with a
/// 256-bit block and key, CBC, PKCS#7, over the Base64 of the UTF-8 JSON. The key comes from PBKDF2-SHA1 over
/// the password and the salt, 1000 rounds. Salt and IV are fresh for every write.
/// </summary>
public static class SaveCipher
{
    public const int SaltSize = 32;
    public const int BlockSize = 32;
    private const int KeySize = 32;
    private const int Iterations = 1000;

    public static string Encode(string json, string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltSize);
        var iv = RandomNumberGenerator.GetBytes(BlockSize);
        var plain = Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        var cipher = Transform(true, DeriveKey(password, salt), iv, plain);
        return Convert.ToBase64String([.. salt, .. iv, .. cipher]);
    }

    /// <exception cref="FormatException">The text is not a save's encoding under this password.</exception>
    public static string Decode(string text, string password)
    {
        var bytes = Convert.FromBase64String(text.Trim());
        if (bytes.Length < SaltSize + BlockSize + BlockSize)
        {
            throw new FormatException("The save text is too short to hold a salt, an IV and a block.");
        }

        var salt = bytes.AsSpan(0, SaltSize).ToArray();
        var iv = bytes.AsSpan(SaltSize, BlockSize).ToArray();
        byte[] plain;
        try
        {
            plain = Transform(false, DeriveKey(password, salt), iv, bytes[(SaltSize + BlockSize)..]);
        }
        catch (CryptoException e)
        {
            throw new FormatException("The save text does not decrypt under the save password.", e);
        }

        return Encoding.UTF8.GetString(Convert.FromBase64String(Encoding.UTF8.GetString(plain)));
    }

    private static byte[] DeriveKey(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);

    private static byte[] Transform(bool encrypt, byte[] key, byte[] iv, byte[] input)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(input);
    }
}
