/*
 * Turns a left press into the pick of a tile, and two picks of one type into a match. HandleTap
 * runs each frame after the raised flags are handled; it drops the press unless the segment is
 * playing and nothing blocks taps, then passes the tile under the pointer to Pick. PickTile
 * carries the first pick from one press to the next.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class GameManager
{
    private void HandleTap()
    {
        var input = Runtime.Current.Input;
        // A null IsPointerOverUI counts as not being over the interface.
        if (!input.WentDown(PointerButton.Left) || IsPointerOverUI?.Invoke() == true)
        {
            return;
        }

        if (!ClockTakesTaps)
        {
            Log.Info("Darvik - Cannot click, timer is not counting down");
            return;
        }

        if (IsPopupVisible)
        {
            Log.Info("Darvik - Can not click, have visible popup");
            return;
        }

        if (IsUsingPU || IsMovingTiles || Phase != SegmentPhase.Playing)
        {
            Log.Info("Darvik - Is using power up or is moving tile");
            return;
        }

        pressPos = new Vector3(input.PointerPosition, 0);
        var hit = Physics2D.RaycastFromScreen(input.PointerPosition, GameLayers.Tile);
        if (hit?.GetComponent<Tile>() is { } tile && CurrentGridBoard is { } board && board.Holds(tile))
        {
            Pick(board, tile);
        }
    }

    /// <summary>The first or second pick of a pair; a pair of one type is handed to the board.</summary>
    private void Pick(GridBoard board, Tile tile)
    {
        TilePicked?.Invoke(tile);
        tile.SelectTile(true);
        // A match leaves PickTile set, so a first tile that is matching, despawned or not on this
        // board counts as no pick.
        if (PickTile is not { } first || first.IsMatching || first.IsDespawn || !board.Holds(first))
        {
            PickTile = tile;
            tile.SelectTile(true);
            return;
        }

        if (first == tile)
        {
            return;
        }

        if (first.Type != tile.Type)
        {
            first.SelectTile(false);
            PickTile = tile;
            return;
        }

        if (!board.SelectedTiles(first, tile))
        {
            first.SelectTile(false);
            tile.SelectTile(false);
            PickTile = null;
            return;
        }

        onMatchSuccess?.Invoke();
        PowerUpHandler.TurnOffClassicHint();
        first.SetMatchTile(null);
        tile.SetMatchTile(null);
        if (first.Type.IsSpecial())
        {
            return;
        }

        // Started on the board, not on this object, so the routine belongs to the node that
        // Teardown destroys.
        board.StartRoutine(MoveTilesAndCheckPossibleMoves());
    }
}
