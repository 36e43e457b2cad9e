/*
 * Turns the live game state into plain numbers each time a property is read, keeping nothing
 * between reads. The two pair lists come from the local records and are empty until those exist.
 * The board snapshot joins three sources: tile types from the grid model, pixel positions from
 * projecting cell positions through the main camera, and run figures from the game manager and its
 * classic mode handler.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// What tests may read of the game: the profile's stats and switches, the wallet, and the board in window pixels.
/// Cells may be taller than wide, so the board tells the row pitch as well as the column pitch.
/// </summary>
public sealed class GameProbe : IStateProbe
{
    public IEnumerable<KeyValuePair<string, double>> Stats
    {
        get
        {
            // Only looked at: asking for the records would make them before the start-up does.
            if (LocalData.Peek<UserData>() is null)
            {
                return [];
            }

            // Without the property asset the stats part is empty, but the three switches below are
            // still appended, as 1 or 0.
            var stats = UserPropertyAsset.Ins?.properties.stats.Select(s => new KeyValuePair<string, double>(s.name, UserData.Stat(s.id).AsDouble)) ?? [];
            return stats.Concat(
            [
                new(nameof(UserProperty.MusicOn), UserProperty.MusicOn ? 1 : 0),
                new(nameof(UserProperty.SfxOn), UserProperty.SfxOn ? 1 : 0),
                new(nameof(UserProperty.HapticOn), UserProperty.HapticOn ? 1 : 0),
            ]);
        }
    }

    public IEnumerable<KeyValuePair<string, double>> Currencies =>
        LocalData.Peek<UserCurrency>()?.Currencies.Select(c => new KeyValuePair<string, double>(c.Name, c.Value)) ?? [];

    public object? Board
    {
        get
        {
            // References can outlast the objects they point to, so each is checked for being alive
            // as well as for null.
            if (GameManager.Ins is not { } game || !game.IsAlive() || game.CurrentGridBoard is not { } grid || !grid.IsAlive()
                || Camera.Main is not { } camera)
            {
                return null;
            }

            var model = grid.Model;
            var rows = new List<int[]>();
            for (var y = 0; y < model.Height; y++)
            {
                var row = new int[model.Width];
                for (var x = 0; x < model.Width; x++)
                {
                    // Rows are indexed by y, then x; 0 marks a cell with no living tile.
                    row[x] = model.TileGrid[x, y] is { } tile && tile.IsAlive() ? (int)tile.Type : 0;
                }

                rows.Add(row);
            }

            // Projecting cell (0, 0) and its two neighbours yields the pitches: x positions 100
            // and 180 at equal height give Cell 80. Distances carry no sign, so they don't tell
            // which way rows run.
            var origin = camera.WorldToScreen(Flat(model.IndexToWorldPosition(0, 0)));
            var right = camera.WorldToScreen(Flat(model.IndexToWorldPosition(1, 0)));
            var up = camera.WorldToScreen(Flat(model.IndexToWorldPosition(0, 1)));
            var handler = game.ClassicModeHandler;
            // Ready needs all of its conditions at once, so a moving tile or a visible popup alone
            // turns it false.
            return new BoardState(
                rows,
                origin.X,
                origin.Y,
                Vector2.Distance(origin, right),
                Vector2.Distance(origin, up),
                game.Phase == SegmentPhase.Playing && game.ClockTakesTaps && !game.IsMovingTiles && !game.IsUsingPU
                    && !Screens.AnyPopupVisible,
                handler.CurrentSegmentIndex,
                game.TimerHandler.Timer,
                game.StarCounter,
                handler.ClassicScore,
                handler.ShuffleLives);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed record BoardState(List<int[]> Rows, float X, float Y, float Cell, float CellHeight, bool Ready, int Segment, float Seconds, int Stars, int Score, int Lives);
}
