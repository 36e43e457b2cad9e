namespace Pellomir;

/// <summary>A cell address: column x from 0 at the left, row y from 0 at the bottom. The ring around the board is x = -1 or W, y = -1 or H.</summary>
public readonly record struct Cell(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}
