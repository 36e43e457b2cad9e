/*
 * Checks when overlapping colliders report a contact, to whom, and as which kind. Each test places
 * nodes with colliders, steps the engine, and reads what a Recorder on a node wrote down. Contacts
 * are reported during a step, so a change to a position or an Enabled flag shows only after the
 * next one. The lists keep growing through a test, so the asserts compare the whole history and
 * would also catch a contact reported twice.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.Drawing;

/// <summary>
/// Along x the limits are 0.707 + 0.5 = 1.207 for the box, 0.707 + 0.707 = 1.414 for the turned box
/// and 0.707 + 0.3 = 1.007 for the circle. On the diagonal the first box shows a flat side 0.5
/// away, so the circle reaches it within 0.8: (0.5, 0.5) lies 0.707 off and touches, (0.6, 0.6)
/// lies 0.849 off and does not.
/// </summary>
public sealed class ContactTests
{
    // A unit box at the origin turned 45 degrees reaches 0.707 along the axes; the second shape sits at (x, y). The
    // turned box is a unit square once scaled, and the circle keeps its radius of 0.3 by its larger scale.
    [Theory]
    [InlineData("box", 1.0f, 0f, true)]
    [InlineData("box", 1.2f, 0f, true)]
    [InlineData("box", 1.25f, 0f, false)]
    [InlineData("turned box", 1.4f, 0f, true)]
    [InlineData("turned box", 1.45f, 0f, false)]
    [InlineData("circle", 0.95f, 0f, true)]
    [InlineData("circle", 1.05f, 0f, false)]
    [InlineData("circle", 0.5f, 0.5f, true)]
    [InlineData("circle", 0.6f, 0.6f, false)]
    [InlineData("box", 0f, 0f, true)]
    public void ShapesOverlapAsDrawnAfterTheirNodesMoveTurnAndScale(string second, float x, float y, bool overlap)
    {
        using var fixture = new DrawingFixture();
        var first = new Node("first") { LocalRotation = 45 };
        first.AddComponent<BoxCollider2D>();
        first.AddComponent<Recorder>();
        var other = new Node("second") { LocalPosition = new Vector3(x, y, 0) };
        switch (second)
        {
            case "box":
                other.AddComponent<BoxCollider2D>().Size = new Vector2(1, 0.2f);
                break;
            case "turned box":
                other.LocalRotation = 45;
                other.LocalScale = new Vector3(2, 1, 1);
                other.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 1);
                break;
            default:
                other.LocalScale = new Vector3(0.5f, 1, 1);
                other.AddComponent<CircleCollider2D>().Radius = 0.3f;
                break;
        }

        fixture.Engine.Step();

        Assert.Equal(overlap ? ["collision second"] : [], first.GetComponent<Recorder>()!.Contacts);
    }

    [Fact]
    public void AContactBeginsOnceUntilTheShapesPartOrOneIsSwitchedOffAndEitherTriggerMakesItATrigger()
    {
        using var fixture = new DrawingFixture();
        var bee = new Node("bee");
        bee.AddComponent<CircleCollider2D>();
        // This is the recorder's own list, not a copy, so it goes on filling with later steps.
        var heard = bee.AddComponent<Recorder>().Contacts;
        var flower = new Node("flower") { LocalPosition = new Vector3(0.8f, 0, 0) };
        flower.AddComponent<BoxCollider2D>().IsTrigger = true;
        var flowerHeard = flower.AddComponent<Recorder>().Contacts;
        var stone = new Node("stone") { LocalPosition = new Vector3(-5, 0, 0) };
        stone.AddComponent<BoxCollider2D>();

        // Three steps with the shapes held together must give one entry. Only the flower is a
        // trigger, yet both sides hear a trigger.
        fixture.Engine.Step(3);
        Assert.Equal(["trigger flower"], heard);
        Assert.Equal(["trigger bee"], flowerHeard);

        // The bee leaves the flower and reaches the stone's edge at -5 + 0.5, then returns, which
        // makes the flower's contact a new one.
        bee.LocalPosition = new Vector3(-4.5f, 0, 0);
        fixture.Engine.Step();
        bee.LocalPosition = Vector3.Zero;
        fixture.Engine.Step();
        // Switched off, the stone can be laid over the bee unheard; switching it on there begins a
        // contact without any movement.
        stone.GetComponent<BoxCollider2D>()!.Enabled = false;
        stone.LocalPosition = Vector3.Zero;
        fixture.Engine.Step();
        stone.GetComponent<BoxCollider2D>()!.Enabled = true;
        fixture.Engine.Step();

        Assert.Equal(["trigger flower", "collision stone", "trigger flower", "collision stone"], heard);
    }

    [Fact]
    public void TheOnlyListenerSwitchedOffAndOnAgainHearsAContactItKeptBeginAnew()
    {
        using var fixture = new DrawingFixture();
        var bee = new Node("bee");
        bee.AddComponent<CircleCollider2D>();
        var listener = bee.AddComponent<Recorder>();
        new Node("flower").AddComponent<BoxCollider2D>();
        fixture.Engine.Step();

        // The shapes never part here. The step taken while nobody listens is what lets the same
        // overlap be reported a second time.
        listener.Enabled = false;
        fixture.Engine.Step();
        listener.Enabled = true;
        fixture.Engine.Step();

        Assert.Equal(["collision flower", "collision flower"], listener.Contacts);
    }

    [Fact]
    public void CollidersWithoutListenersAndShapesScaledFlatReportNothing()
    {
        using var fixture = new DrawingFixture();
        var quiet = new Node("quiet");
        quiet.AddComponent<BoxCollider2D>();
        new Node("also quiet").AddComponent<CircleCollider2D>();
        // All three nodes lie at the origin, so only the zero scale keeps this enabled listener
        // from hearing the others.
        var vanishing = new Node("vanishing") { LocalScale = Vector3.Zero };
        vanishing.AddComponent<BoxCollider2D>();
        var heard = vanishing.AddComponent<Recorder>().Contacts;
        var muted = quiet.AddComponent<Recorder>();
        muted.Enabled = false;

        fixture.Engine.Step(2);

        Assert.Empty(heard);
        Assert.Empty(muted.Contacts);
    }

    /// <summary>
    /// Writes down each contact as its kind and the other node's name, in the order heard, so one
    /// list comparison checks kind, partner, order and count.
    /// </summary>
    private sealed class Recorder : Component, IContactListener2D
    {
        public List<string> Contacts { get; } = [];

        public void OnTriggerEnter2D(Collider2D other) => Contacts.Add("trigger " + other.Node.Name);

        public void OnCollisionEnter2D(Collider2D other) => Contacts.Add("collision " + other.Node.Name);
    }
}
