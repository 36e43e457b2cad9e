/*
 * Checks how the two singleton bases find, keep and lose their instance. The scene tests open an
 * Engine first, reach Manager through its static Ins, load a registered scene and then look at
 * what survived. The asset tests write JSON through TempContent and call Reload so that Settings
 * or Plain reads it. Ins is static and not tied to one test object, so the asset tests call Reload
 * before they rely on what it returns.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class SingletonTests
{
    public sealed class Manager : SingletonMono<Manager>
    {
    }

    public sealed class Settings : SingletonScriptObject<Settings>
    {
        public string title = "";
        public int inits;
        [NonSerialized] public Settings? seenInInit;

        protected override void Init()
        {
            inits++;
            // Reading Ins from inside Init records whether the instance is already held at that
            // moment. If it were assigned only after Init returned, this would not be the loaded
            // object and the later Same check would fail.
            seenInInit = Ins;
        }
    }

    public sealed class Plain : SingletonScriptObject<Plain>
    {
        public int level;
    }

    [Fact]
    public void A_scene_singleton_is_made_once_at_the_root_and_survives_scene_loads()
    {
        using var engine = new Engine();
        engine.Runtime.Scenes.Register("next", () => _ = new Node("next root"));

        var made = Manager.Ins!;
        engine.Runtime.Scenes.Load("next");
        engine.Step();

        Assert.Equal("(Singleton) " + typeof(Manager).FullName, made.Node.Name);
        Assert.Same(made, Manager.Ins);
        Assert.True(made.IsAlive());
        Assert.Single(engine.Runtime.FindComponents<Manager>());
    }

    [Fact]
    public void A_placed_instance_under_a_parent_is_adopted_and_ends_with_its_scene()
    {
        using var engine = new Engine();
        engine.Runtime.Scenes.Register("next", () => { });
        // The component sits on a child node, so finding it does not make it outlive the scene:
        // loading "next" destroys it and sets IsQuitting.
        var placed = new Node("child", new Node("scene root")).AddComponent<Manager>();

        Assert.Same(placed, Manager.Ins);
        engine.Runtime.Scenes.Load("next");

        Assert.False(placed.IsAlive());
        Assert.True(Manager.IsQuitting);
    }

    [Fact]
    public void The_first_started_of_two_is_the_instance_and_the_other_lives_on()
    {
        using var engine = new Engine();
        var first = new Node("a").AddComponent<Manager>();
        var second = new Node("b").AddComponent<Manager>();
        engine.Step();

        Assert.Same(first, Manager.Ins);
        Assert.True(second.IsAlive());
        Assert.True(first.Node.IsKeptAcrossScenes);
    }

    [Fact]
    public void After_any_instance_is_destroyed_none_is_found_or_made()
    {
        using var engine = new Engine();
        var instance = Manager.Ins!;
        var other = new Node("other").AddComponent<Manager>();

        // Destroying the spare leaves Ins on the first instance. Destroying that one too leaves
        // Ins on the same dead object, so callers must test IsAlive and not just null.
        Component.Destroy(other);

        Assert.Same(instance, Manager.Ins);
        Component.Destroy(instance);
        Assert.Same(instance, Manager.Ins);
        Assert.False(Manager.Ins.IsAlive());
        Assert.Empty(engine.Runtime.FindComponents<Manager>());
    }

    [Fact]
    public void A_configuration_asset_loads_once_and_runs_init_with_itself_held()
    {
        using var content = new TempContent();
        Settings.Reload();
        Assert.Null(Settings.Ins);
        Assert.Null(Settings.Ins);

        content.Write("GameAssets/Settings", """{ "title": "Meadow" }""");
        // No Reload stands between the write and this read, so the two null results above must not
        // be remembered: a missing asset is looked for again.
        var settings = Settings.Ins!;

        Assert.Equal("Meadow", settings.title);
        Assert.Same(settings, Settings.Ins);
        Assert.Equal(1, settings.inits);
        Assert.Same(settings, settings.seenInInit);

        content.Write("GameAssets/Settings", """{ "title": "Winter" }""");
        Settings.Reload();
        Assert.Equal("Winter", Settings.Ins!.title);
        // The count would be 2 if the second load had run Init again on the first object with its
        // count kept.
        Assert.Equal(1, Settings.Ins.inits);

        content.Delete("GameAssets/Settings");
        Settings.Reload();
        Assert.Null(Settings.Ins);
    }

    [Fact]
    public void A_type_without_init_loads_and_a_malformed_asset_stops_with_its_file()
    {
        using var content = new TempContent();
        content.Write("GameAssets/Plain", """{ "level": 3 }""");
        Plain.Reload();
        Assert.Equal(3, Plain.Ins!.level);

        content.Write("GameAssets/Plain", """{ "level": "three" }""");
        // The exception has to come out of Reload itself, so the asset is parsed there and not at
        // the next read of Ins.
        var e = Assert.Throws<ContentException>(Plain.Reload);
        Assert.EndsWith("Plain.json", e.File);
    }

    [Fact]
    public void DontDestroy_keeps_its_object_across_scene_loads()
    {
        using var engine = new Engine();
        engine.Runtime.Scenes.Register("next", () => { });
        var kept = new Node("kept");
        kept.AddComponent<DontDestroy>();

        engine.Runtime.Scenes.Load("next");

        Assert.True(kept.IsAlive());
    }
}
