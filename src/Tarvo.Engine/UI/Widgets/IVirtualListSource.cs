namespace Tarvo.Engine;

/// <summary>
/// What a <see cref="UIVirtualList"/> asks of the data it shows: how many items, and how to fill a row for one.
/// A source may also give an item a length and a template of its own; rows are recycled per template.
/// </summary>
public interface IVirtualListSource
{
    int Count { get; }

    void BindRow(Node row, int index);

    /// <summary>The item's length along the scroll direction; null takes the list's <see cref="UIVirtualList.RowSize"/>.</summary>
    float? RowSizeOf(int index) => null;

    /// <summary>The template of the item's row; null takes the list's own template or factory.</summary>
    string? RowTemplateOf(int index) => null;
}
