/*
 * Checks that a reward node's flags switch its part nodes and decide whether a press on the claim
 * button reaches onClaimClicked. Each test builds the node in code under the scene's canvas, steps
 * a frame, sets flags and then reads ActiveSelf or the count of claims.
 */
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class RewardNodeTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_states_switch_their_own_parts_and_a_claim_press_reaches_the_owner_only_while_claimable()
    {
        var node = UIRect.New("Node", scene.Canvas.Node).Node.AddComponent<UIBaseRewardNode>();
        node.lockedNode = new Node("Locked", node.Node);
        node.claimNode = new Node("Ready", node.Node);
        node.claimedNode = new Node("Done", node.Node);
        var press = UIRect.New("Claim", node.Node).Place(new(0.5f), new(300, 120));
        press.Node.AddComponent<UIImage>();
        node.claimButton = press.Node.AddComponent<UIButton>();
        var claims = 0;
        node.onClaimClicked += () => claims++;
        scene.Step();

        node.Unlocked = true;
        node.CanClaim = false;
        node.Claimed = false;
        // With CanClaim false the press must leave the count at 0, yet the button's own node stays
        // active, so the refusal does not come from hiding it.
        scene.Click(press);
        Assert.Equal(0, claims);
        Assert.True(press.Node.ActiveSelf);
        Assert.False(node.lockedNode.ActiveSelf);
        Assert.False(node.claimNode.ActiveSelf);

        node.CanClaim = true;
        scene.Click(press);
        Assert.Equal(1, claims);
        node.Claimed = true;
        Assert.True(node.claimedNode.ActiveSelf);
    }

    [Fact]
    public void A_node_without_a_claim_button_only_switches_its_claim_part()
    {
        var node = UIRect.New("Node", scene.Canvas.Node).Node.AddComponent<UIBaseRewardNode>();
        // Starts inactive, so the assertion below passes only if setting CanClaim switched it on.
        node.claimNode = new Node("Ready", node.Node, active: false);
        var claims = 0;
        node.onClaimClicked += () => claims++;
        scene.Step();
        node.CanClaim = true;
        node.Unlocked = false;
        Assert.True(node.claimNode.ActiveSelf);
        Assert.Equal(0, claims);
        // The base node type has no reward display of its own, so SetReward raises instead of
        // silently ignoring the detail.
        Assert.Throws<InvalidOperationException>(() => node.SetReward(new RewardDetail()));
    }
}
