/*
 * Names the draw layers and the tile layer and registers them with the engine.
 */
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The draw layers and the tap layer of play.</summary>
public static class GameLayers
{
    public const string Background = "Background";
    public const string Block = "Block";
    public const string BlockUI = "BlockUI";
    public const string Effects = "Effects";
    public const string Hud = "Hud";
    public const string Tile = "Tile";

    public static void Declare()
    {
        SortingLayers.Declare(Background, SortingLayers.Default, Block, BlockUI, Effects, Hud);
        // Keeps a repeated call from adding Tile twice; the list is declared anew without its
        // first entry.
        if (!PhysicsLayers.All.Contains(Tile))
        {
            PhysicsLayers.Declare([.. PhysicsLayers.All.Skip(1), Tile]);
        }
    }
}
