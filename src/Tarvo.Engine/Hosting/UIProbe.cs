namespace Tarvo.Engine;

/// <summary>
/// Tells which buttons a click would press right now (entry fields too, which a click focuses), and which texts are
/// shown, in drawing order.
/// </summary>
public sealed class UIProbe : IStateProbe
{
    public IEnumerable<ProbedButton> Buttons =>
        UIInspector.ClickableButtons().Concat(UIInspector.ClickableFields()).Select(b => new ProbedButton(b.Name, b.Label, b.Position.X, b.Position.Y));

    public IEnumerable<string> Texts => UIInspector.VisibleTexts();
}
