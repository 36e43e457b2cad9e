using Pellomir.Game.Tests.Scenarios;
using Pellomir.Tools.Debug;

namespace Pellomir.Game.Tests.Tools;

/// <summary>The contact log's test scene: the bee starts beside the solid tile and flies to and fro.</summary>
public sealed class ContactLogScenarioTests
{
    [Fact]
    public void Each_pass_over_a_tile_logs_one_line_of_its_kind_of_contact()
    {
        using var player = new Player(scene: ContactLogScene.Name);

        var state = player.Until(s => Logged(s).Count >= 4, what: "a flight there and back");

        Assert.Equal([SnailUI.CollisionLine, SnailUI.TriggerLine, SnailUI.TriggerLine, SnailUI.CollisionLine], Logged(state)[..4]);
    }

    private static List<string> Logged(System.Text.Json.JsonElement state) =>
        [.. Player.TextsOf(state).Where(t => t.StartsWith("Darvik", StringComparison.Ordinal))];
}
