namespace tarvo;

/// <summary>A stored picture: its raw pixels in Base64, when it goes stale, and how to read the pixels back.</summary>
public sealed class TextureData
{
    public string base64 = "";
    public DateTime expiredTime;
    public int width;
    public int height;
    public int format;
}
