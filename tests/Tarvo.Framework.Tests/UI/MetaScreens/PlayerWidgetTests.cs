/*
 * Tests three widgets on a canvas: a battle pass badge, a locked feature entry and an unlock
 * content view. The constructor sets the screen size and builds the canvas that the widgets hang
 * under. The tests change player data or call the widget directly, copy what is visible into a
 * tuple, act again, and assert both states at the end. The copies matter because a node read later
 * would show its new state.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.MetaScreens;

public sealed class PlayerWidgetTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly UICanvas canvas;

    public PlayerWidgetTests()
    {
        fx.Saves.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        canvas = new Node("Canvas").AddComponent<UICanvas>();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_pass_badge_shows_while_a_level_waits_and_a_destroyed_badge_lets_the_claim_through()
    {
        var granted = fx.CollectGrants();
        fx.Write<ArenaAsset>($$"""
            { "requireStatId": {{RecordFixture.kLevel}}, "levels": [ { "level": 1, "requireValue": 10, "reward": { "name": "L1" } },
              { "level": 2, "requireValue": 10, "reward": { "name": "L2" } } ], "finalLevel": { "level": 3, "requireValue": 10 } }
            """);
        // The stat is zeroed before the season update and raised to 25 after it, so the whole gain
        // falls after UpdateSeason. That is enough for levels 1 and 2 to be claimable.
        UserData.SetStat(RecordFixture.kLevel, 0);
        var arena = UserArena.Ins!;
        arena.UpdateSeason();
        UserData.SetStat(RecordFixture.kLevel, 25);
        var badge = new Node("Badge", canvas.Node).AddComponent<UINotify>();
        var gone = new Node("Gone", canvas.Node).AddComponent<UINotify>();
        badge.notify = gone.notify = NotifyType.BattlePass;
        fx.Saves.Engine.Step();
        var shown = (badge.Node.ActiveSelf, gone.Node.ActiveSelf);

        // The step after Destroy lets the engine finish the removal before a claim changes what
        // the badges show. The empty log at the end proves that the claims ran without a complaint
        // about the destroyed badge.
        Node.Destroy(gone.Node);
        fx.Saves.Engine.Step();
        arena.ClaimReward(1, false);
        // Read with no engine step after the claim, so the badge must react to the claim itself.
        // Level 2 still waits here, which keeps it lit.
        var afterOne = badge.Node.ActiveSelf;
        arena.ClaimReward(2, false);

        Assert.Equal((true, true), shown);
        Assert.True(afterOne);
        Assert.False(badge.Node.ActiveSelf);
        Assert.Equal(["L1 x1", "L2 x1"], granted);
        Assert.Empty(fx.Saves.Lines);
    }

    [Fact]
    public void A_locked_feature_kept_in_view_shows_its_lock_and_takes_no_taps_until_it_opens()
    {
        // Created inactive so the component has its feature id, nodes and buttons before
        // activation starts it. The feature is read only after SetActive(true).
        var entry = new Node("Entry", canvas.Node, active: false);
        var info = entry.AddComponent<UIFeatureInfo>();
        info.featureId = 2001;
        info.hideOnLocked = false;
        info.uiNode = new Node("Button", entry);
        info.lockNode = new Node("Lock", entry);
        info.buttons = [info.uiNode.AddComponent<UIButton>()];
        entry.SetActive(true);
        var locked = (info.uiNode.ActiveSelf, info.lockNode.ActiveSelf, info.buttons[0].Interactable);

        info.feature!.Unlock();

        Assert.Equal((true, true, false), locked);
        Assert.Equal((true, false, true), (info.uiNode.ActiveSelf, info.lockNode.ActiveSelf, info.buttons[0].Interactable));
    }

    [Fact]
    public void Unlock_contents_show_their_own_object_once_however_often_bound_and_else_their_icon()
    {
        Templates.Register("Test/ArenaArt", () => new Node("ArenaArt", active: false));
        fx.Write<GameDefinitionAsset>("""
            { "features": [ { "id": 2003, "name": "Arena", "displayName": "Arena", "uiTemplate": "Test/ArenaArt" },
                            { "id": 2004, "name": "Gatcha", "displayName": "Wheel", "icon": "icons/star" } ] }
            """);
        var arena = new UnlockContentDetail("Arena") { id = 1, type = UnlockContentType.Feature, contentId = 2003 };
        var wheel = new UnlockContentDetail("Wheel") { id = 2, type = UnlockContentType.Feature, contentId = 2004 };
        var view = UIRect.New("Content", canvas.Node).Node.AddComponent<UIUnlockContent>();
        view.nameText = UIRect.New("Name", view.Node).Node.AddComponent<UIText>();
        view.icon = UIRect.New("Icon", view.Node).Node.AddComponent<UIImage>();
        view.prefabContainer = new Node("Holder", view.Node);

        view.SetData(arena);
        // Binding the same content twice must leave one child in the holder; a view that added its
        // object on every bind would give two.
        view.SetData(arena);
        var once = (view.prefabContainer.Children.Count, view.icon.Node.ActiveSelf, view.nameText.Text);
        // Content 2004 has an icon but no uiTemplate, so the view must hide the holder filled by
        // the Arena content and bring the icon back.
        view.SetData(wheel);

        Assert.Equal((1, false, "Arena"), once);
        Assert.Equal((false, true, "icons/star", "Wheel"), (view.prefabContainer.ActiveSelf, view.icon.Node.ActiveSelf, view.icon.Art, view.nameText.Text));
    }
}
