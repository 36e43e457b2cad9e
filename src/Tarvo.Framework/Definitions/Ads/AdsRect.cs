/*
 * Describes a rectangle by position and size; the constructor copies x and y into left and top,
 * but later writes to one pair don't reach the other.
 */
using System.Globalization;

namespace tarvo;

public struct AdsRect
{
    public float width;
    public float height;
    public float top;
    public float left;
    public float x;
    public float y;

    public AdsRect(float x, float y, float width, float height) =>
        (this.x, this.y, this.width, this.height, left, top) = (x, y, width, height, x, y);

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 never prints as 1,5.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0}, y:{1}, width:{2}, height:{3})", x, y, width, height);
}
