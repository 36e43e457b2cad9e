using Tarvo.Engine;

namespace tarvo;

/// <summary>A grid that aligns each line on its own, so that a short last line is centred under a centred grid.</summary>
public sealed class LineAlignedGrid : GridLayout
{
    protected override float LineStartOffset(int axis, int cellsInLine, float blockOffset) => OffsetForCells(axis, cellsInLine);
}
