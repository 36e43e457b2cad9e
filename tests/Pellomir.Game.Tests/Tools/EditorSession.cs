/*
 * Runs one game session, in an editor if one is given, under the driver's text commands, so that a
 * test can click, type and read what the game shows. The constructor opens a GameSetup on the
 * given folders, wraps it in a DriverSession and puts the runtime's main-thread context on the
 * calling thread until Dispose. Commands pass through Do, which fails the test on a reply that is
 * not ok, and Until alternates State with short waits until a condition holds. Board and Texts
 * each fetch a new state, so two reads may show different moments.
 */
using System.Globalization;
using System.Text.Json;
using Pellomir.Driver;
using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Tools;

/// <summary>
/// The game through the driver on a copy of the shipped content whose settings and boards may be written: an editor
/// saves into it and a later session plays what was saved.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    private readonly DriverSession session;
    private readonly GameSetup setup;
    private readonly SynchronizationContext? previous;

    public EditorSession(string content, string data, BoardEditorKind? editor, GameProfile profile = GameProfile.Player)
    {
        setup = GameSetup.Open(new GameOptions { DataFolder = data, ContentFolder = content, Editor = editor, Profile = profile });
        session = new DriverSession(setup);
        // Kept so that Dispose can put it back; in between, continuations captured on this thread
        // go to the runtime's main-thread context.
        previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(session.Host.Runtime.MainThread);
    }

    /// <summary>A content folder in <paramref name="root"/>: settings and boards copied, pictures and sounds linked.</summary>
    public static string CopyContent(string root)
    {
        var shipped = Pellomir.Tests.PlayFixture.ContentRoot;
        var folder = Path.Combine(root, "content");
        foreach (var directory in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(directory);
            // These two are real copies because the editor writes into them; a save through a link
            // would change the shipped content.
            if (name is "GameAssets" or "boards")
            {
                Directory.CreateDirectory(Path.Combine(folder, name));
                foreach (var file in Directory.GetFiles(directory))
                {
                    File.Copy(file, Path.Combine(folder, name, Path.GetFileName(file)));
                }
            }
            else
            {
                // A linked folder may come first in the listing, before anything has made the
                // target folder; making it again does no harm.
                Directory.CreateDirectory(folder);
                Directory.CreateSymbolicLink(Path.Combine(folder, name), directory);
            }
        }

        return folder;
    }

    public Tarvo.Engine.SceneRenderer Renderer => (Tarvo.Engine.SceneRenderer)setup.Renderer;

    public JsonElement State() => Do("state");

    public JsonElement Do(string command)
    {
        var reply = DriverRun.Parse(session.Execute(command)!);
        Assert.True(reply.GetProperty("ok").GetBoolean(), reply.ToString());
        return reply;
    }

    public JsonElement Board => State().GetProperty("board");

    public int[][] Rows(JsonElement board) =>
        [.. board.GetProperty("rows").EnumerateArray().Select(r => r.EnumerateArray().Select(c => c.GetInt32()).ToArray())];

    public List<string> Texts => [.. State().GetProperty("texts").EnumerateArray().Select(t => t.GetString()!)];

    public JsonElement Until(Func<JsonElement, bool> condition, string what, double seconds = 30)
    {
        // With 30 seconds this looks at 0, 0.25 and so on up to 30, which is 121 looks. A logged
        // exception fails the test even when the condition would hold.
        for (double waited = 0; waited <= seconds; waited += 0.25)
        {
            var state = State();
            Assert.True(state.GetProperty("exceptions").GetArrayLength() == 0, state.GetProperty("exceptions").ToString());
            if (condition(state))
            {
                return state;
            }

            Do("wait 0.25");
        }

        Assert.Fail($"Waited {seconds} s for {what}; state: {State()}");
        return default;
    }

    public bool HasButton(string name) => Button(State(), name) is not null;

    public void Click(string name)
    {
        var state = Until(s => Button(s, name) is not null, $"button {name}");
        var button = Button(state, name)!.Value;
        Click(button.GetProperty("x").GetDouble(), button.GetProperty("y").GetDouble());
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a comma from the machine's locale
    /// would change the command.
    /// </summary>
    public void Click(double x, double y, bool right = false) =>
        Do(string.Create(CultureInfo.InvariantCulture, $"click {x} {y}{(right ? " right" : "")}"));

    /// <summary>Clicks cell (x, y) of the board the state shows, row 0 at the bottom.</summary>
    public void ClickCell(int x, int y, bool right = false)
    {
        var board = Board;
        // The board's x and y are the click point of cell (0, 0). Screen y grows downwards, so a
        // higher row is subtracted: y 500, cell height 40 and row 2 give 420.
        Click(board.GetProperty("x").GetDouble() + (x * board.GetProperty("cell").GetDouble()),
            board.GetProperty("y").GetDouble() - (y * board.GetProperty("cellHeight").GetDouble()), right);
    }

    public void Shot(string file) => Do("shot " + file);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previous);
        session.Quit();
        session.Dispose();
        setup.Dispose();
    }

    /// <summary>
    /// The cast to a nullable element makes a missing name come back as null rather than as an
    /// undefined element. Of buttons sharing a name, the first is taken.
    /// </summary>
    private static JsonElement? Button(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Cast<JsonElement?>().FirstOrDefault(b => b!.Value.GetProperty("name").GetString() == name);
}
