/*
 * Keeps numbers in memory in a form other than their plain bytes, in two separate ways. SafeInt,
 * SafeLong and SafeDouble hold cipher bytes: each access goes through Protector, which on first
 * use builds a DataProtector from the key and IV that SafeValueKeys parsed. That setting must
 * therefore be available before the first read or write. ProtectedInt uses neither AES nor the
 * setting, but XORs its four bytes with a static pad, so its bytes mean nothing in another
 * process.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A number held in memory only as AES cipher bytes, deciphered on each read and enciphered on each write. The
/// bytes are also what saves store, so the key and IV are fixed once: see <see cref="SafeValueKeys"/>.
/// </summary>
public abstract class SafeValue
{
    /// <summary>
    /// Null until a value is assigned or stored bytes are loaded.
    /// </summary>
    [Stored] protected byte[]? bytes;

    /// <summary>
    /// Left out of serialization and rebuilt on demand, so a value loaded from a save gets its own
    /// at first access.
    /// </summary>
    [NonSerialized] private DataProtector? dataProtector;

    /// <summary>The stored cipher bytes.</summary>
    public byte[]? Bytes => bytes;

    protected DataProtector Protector
    {
        get
        {
            InitAes();
            return dataProtector!;
        }
    }

    public void InitAes() => dataProtector ??= new DataProtector(SafeValueKeys.CreateAes());

    /// <summary>
    /// Reading a value that was never set throws here instead of passing for zero.
    /// </summary>
    protected byte[] Cipher => bytes ?? throw new CryptographicException("The protected value has no stored bytes.");
}

public sealed class SafeInt : SafeValue
{
    public SafeInt()
    {
    }

    public SafeInt(int value) => Value = value;

    public int Value
    {
        get => Protector.DecryptToInt(Cipher);
        set => bytes = Protector.Encrypt(value);
    }
}

public sealed class SafeLong : SafeValue
{
    public SafeLong()
    {
    }

    public SafeLong(long value) => Value = value;

    public long Value
    {
        get => Protector.DecryptToLong(Cipher);
        set => bytes = Protector.Encrypt(value);
    }
}

public sealed class SafeDouble : SafeValue
{
    public SafeDouble()
    {
    }

    public SafeDouble(double value) => Value = value;

    public double Value
    {
        get => Protector.DecryptToDouble(Cipher);
        set => bytes = Protector.Encrypt(value);
    }
}

/// <summary>The AES-256-CBC transforms of one protected value, from the fixed IV each time.</summary>
public sealed class DataProtector(Aes aes)
{
    private readonly Aes aes = aes;

    /// <summary>
    /// Four bytes fill one 16-byte cipher block with PKCS7 padding: 1 becomes 01 00 00 00 followed
    /// by twelve bytes of 0C.
    /// </summary>
    public byte[] Encrypt(int value)
    {
        var plain = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(plain, value);
        return Encrypt(plain, 4);
    }

    public byte[] Encrypt(long value)
    {
        var plain = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(plain, value);
        return Encrypt(plain, 8);
    }

    public byte[] Encrypt(double value)
    {
        var plain = new byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(plain, value);
        return Encrypt(plain, 8);
    }

    public int DecryptToInt(byte[] bytes) => BinaryPrimitives.ReadInt32LittleEndian(Decrypt(bytes, 4));

    public long DecryptToLong(byte[] bytes) => BinaryPrimitives.ReadInt64LittleEndian(Decrypt(bytes, 8));

    public double DecryptToDouble(byte[] bytes) => BinaryPrimitives.ReadDoubleLittleEndian(Decrypt(bytes, 8));

    /// <summary>
    /// The IV is not kept with the cipher bytes, so Decrypt has to use the same one from the
    /// setting.
    /// </summary>
    private byte[] Encrypt(byte[] plain, int length) => aes.EncryptCbc(plain.AsSpan(0, length), aes.IV, PaddingMode.PKCS7);

    private byte[] Decrypt(byte[] cipher, int length)
    {
        var plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        // Catches bytes written for a narrower type: a stored int deciphers to 4 bytes, too few
        // for a long. Longer plain text passes, and the callers read only its first bytes.
        if (plain.Length < length)
        {
            throw new CryptographicException("The protected value's bytes are too short.");
        }

        return plain;
    }
}

/// <summary>
/// The key and IV of protected numbers, a setting of the content ("GameAssets/SafeValueKeys", hex text). Saves
/// hold bytes made with them, so they are fixed once: changing them makes every stored protected number unreadable.
/// </summary>
public sealed class SafeValueKeys : SingletonScriptObject<SafeValueKeys>
{
    public string key = "";
    public string iv = "";

    [NonSerialized] private byte[]? keyBytes;
    [NonSerialized] private byte[]? ivBytes;

    protected override void Init()
    {
        // Text that is not valid hex throws FormatException here, before the length check. The
        // lengths below mean 64 hex digits for the key and 32 for the IV.
        keyBytes = Convert.FromHexString(key);
        ivBytes = Convert.FromHexString(iv);
        if (keyBytes.Length != 32 || ivBytes.Length != 16)
        {
            throw new ContentException(AssetName, "key, iv", "a protected-value key has 32 bytes and its IV 16");
        }
    }

    internal static Aes CreateAes()
    {
        var keys = Ins ?? throw new InvalidOperationException($"Protected numbers need the setting {AssetName}.");
        var aes = Aes.Create();
        aes.Key = keys.keyBytes!;
        aes.IV = keys.ivBytes!;
        return aes;
    }
}

/// <summary>A lighter masked int, kept only in memory: its pad is new in every process.</summary>
public readonly struct ProtectedInt
{
    /// <summary>
    /// Shared by all values in the process and fixed after start-up; replacing it would make
    /// existing values unmask wrongly.
    /// </summary>
    private static readonly byte[] entropy = MakeEntropy();

    /// <summary>
    /// Null only in a default instance, which reads as 0 but reports IsNull; a value made from 0
    /// does not.
    /// </summary>
    private readonly byte[]? encrypted;
    private readonly byte pos;

    public ProtectedInt(int value)
    {
        // Mask reads four pad bytes from here, so the start must not exceed 28 in the 32-byte pad.
        pos = (byte)Rand.Range(0, 29);
        encrypted = BitConverter.GetBytes(value);
        if (!BitConverter.IsLittleEndian)
        {
            Array.Reverse(encrypted);
        }

        Mask(encrypted, pos);
    }

    public bool IsNull => encrypted is null;

    public int Value
    {
        get
        {
            if (encrypted is null)
            {
                return 0;
            }

            // Copies of the struct share one array, so unmasking works on a clone; doing it in
            // place would leave the plain bytes in all of them.
            var plain = (byte[])encrypted.Clone();
            Mask(plain, pos);
            return BinaryPrimitives.ReadInt32LittleEndian(plain);
        }
    }

    public static implicit operator int(ProtectedInt value) => value.Value;

    public static implicit operator ProtectedInt(int value) => new(value);

    public static int operator +(ProtectedInt a, int b) => a.Value + b;

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.CurrentCulture);

    public string ToString(string format) => Value.ToString(format, System.Globalization.CultureInfo.CurrentCulture);

    /// <summary>
    /// XOR undoes itself, so the same call masks and unmasks: 5 with pad byte 3 gives 6, and 6 with
    /// 3 gives 5 again.
    /// </summary>
    private static void Mask(byte[] bytes, int start)
    {
        for (var i = 0; i < 4; i++)
        {
            bytes[i] ^= entropy[start + i];
        }
    }

    private static byte[] MakeEntropy()
    {
        var pad = new byte[32];
        for (var i = 0; i < pad.Length; i++)
        {
            // The lower bound of 1 keeps out zero pad bytes, which would leave a value's byte
            // unchanged. The system generator serves when no runtime is current.
            pad[i] = (byte)(Runtime.HasCurrent ? Rand.Range(1, 128) : RandomNumberGenerator.GetInt32(1, 128));
        }

        return pad;
    }
}
