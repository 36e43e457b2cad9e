/*
 * Builds a scene for watching trigger and collision contacts as they are logged. Register puts
 * Build in the test scene list under Name; Build places two tiles and a moving bee, then hands the
 * bee's SnailUI to BuildPanel. From then on its Logged event drives the display, and each new line
 * refills the fixed rows of the panel.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Debug;

/// <summary>
/// The "ContactLog" test scene: a bee that carries the contact log flies to and fro between a tile it passes
/// through (a trigger) and a tile it bumps into (a solid collider); the panel below lists the last lines it logged.
/// </summary>
public static class ContactLogScene
{
    public const string Name = "ContactLog";

    private const int Shown = 6;
    private const float FlightY = 4.4f;

    public static void Register() => TestScenes.Register(Name, Build);

    private static void Build()
    {
        SceneBackdrop.Meadow();

        Obstacle("Trigger", "tiles/tile-05", -2.4f, trigger: true);
        Obstacle("Solid", "tiles/tile-12", 2.4f, trigger: false);
        var bee = new Node("Bee") { LocalPosition = new Vector3(3.6f, FlightY, 0) };
        var sprite = bee.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.SortingOrder) = ("bee/flying", new Vector2(1.4f, 1.4f), 5);
        bee.AddComponent<CircleCollider2D>().Radius = 0.55f;
        var log = bee.AddComponent<SnailUI>();
        // Both ends of the flight lie 1.2 from the nearer tile's centre, while the bee's radius
        // and half a tile add up to 0.55 + 0.6 = 1.15. The bee thus clears each tile by 0.05
        // before it turns, which lets a contact end and begin again.
        bee.LocalMoveTo(new Vector3(-3.6f, FlightY, 0), 1.2f).SetLoops(-1, LoopType.Yoyo);

        BuildPanel(log);
    }

    private static void Obstacle(string name, string art, float x, bool trigger)
    {
        var node = new Node(name) { LocalPosition = new Vector3(x, FlightY, 0) };
        var sprite = node.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size) = (art, new Vector2(1.2f, 1.32f));
        var collider = node.AddComponent<BoxCollider2D>();
        (collider.Size, collider.IsTrigger) = (new Vector2(1.2f, 1.2f), trigger);
    }

    private static void BuildPanel(SnailUI log)
    {
        Kit.Install();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var title = Kit.Text(canvas.Node, "Heading", "Contact log", 64, KitText.Heading);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(900, 100), new Vector2(0, -120));
        Legend(canvas.Node, "Trigger", -240);
        Legend(canvas.Node, "Solid", 240);

        var panel = Kit.Panel(canvas.Node, "Log", new Vector2(1000, 820), "Contacts");
        panel.Image.Rect.Place(new Vector2(0.5f, 0), new Vector2(1000, 820), new Vector2(0, 160));
        // ToArray creates the rows once; a lazy sequence would build new labels each time it was
        // read.
        var lines = Enumerable.Range(0, Shown).Select(i => Line(panel.Body.Node, i)).ToArray();
        var logged = new List<string>();
        log.Logged += line =>
        {
            logged.Add(line);
            // Oldest first, newest last: after 8 lines the rows show the third to the eighth, and
            // after 2 lines the other four rows stay blank.
            var shown = logged.TakeLast(Shown).ToArray();
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i].Text = i < shown.Length ? shown[i] : "";
            }
        };
    }

    private static void Legend(Node canvas, string text, float x)
    {
        var label = Kit.Text(canvas, text, text, 40, KitText.Heading);
        // One world unit counts as 100 canvas units, so the tile at x 2.4 has its label at 240,
        // and the height is 4.4 * 100 - 110 = 330, just under the tile.
        label.Rect.Place(new Vector2(0.5f), new Vector2(300, 60), new Vector2(x, (FlightY * 100) - 110));
    }

    private static UIText Line(Node body, int row)
    {
        var line = Kit.Text(body, "Line " + row, "", 34);
        line.Alignment = Alignment.MiddleLeft;
        // Rows go down from the top left in steps of 92, which leaves 4 between them; the sixth
        // ends at 5 * 92 + 88 = 548.
        line.Rect.Place(new Vector2(0, 1), new Vector2(880, 88), new Vector2(0, -row * 92));
        return line;
    }
}
