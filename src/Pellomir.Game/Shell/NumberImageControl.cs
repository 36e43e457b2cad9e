/*
 * Draws an integer from a pool of digit images that grows on demand: SetupNumber adds images until
 * there is one per digit, hides them all, then shows and fills those it needs.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A number shown as a row of digit pictures, shrunk a little for each digit past two.</summary>
public sealed class NumberImageControl : Component
{
    public Node? numberTrans;
    public Func<Node, UIImage>? numberPrefab;
    public List<string> numberSprites = [.. Enumerable.Range(0, 10).Select(d => "digits/" + d.ToString(CultureInfo.InvariantCulture))];
    public List<UIImage> numberImageList = [];

    public void SetupNumber(int number)
    {
        var digits = number.ToString(CultureInfo.InvariantCulture);
        // One or two digits keep full size and each further digit takes off 0.15, so three digits
        // give 0.85 and four give 0.7.
        var scale = digits.Length >= 3 ? 1 - (0.15f * (digits.Length - 2)) : 1;
        Node.LocalScale = new Vector3(scale, scale, 0);
        var parent = numberTrans ?? Node;
        while (numberImageList.Count < digits.Length)
        {
            numberImageList.Add(numberPrefab?.Invoke(parent) ?? DefaultDigit(parent));
        }

        // The pool does not shrink, so going from 120 to 7 must hide the two images left over.
        numberImageList.ForEach(i => i.Node.SetActive(false));
        for (var i = 0; i < digits.Length; i++)
        {
            var image = numberImageList[i];
            image.Node.SetActive(true);
            // The character's distance from '0' is the list index, so numberSprites must stay in
            // digit order.
            image.Art = numberSprites[digits[i] - '0'];
            image.SetNativeSize();
        }
    }

    private static UIImage DefaultDigit(Node parent)
    {
        var image = UIRect.New("Digit", parent).Node.AddComponent<UIImage>();
        image.RaycastTarget = false;
        return image;
    }
}
