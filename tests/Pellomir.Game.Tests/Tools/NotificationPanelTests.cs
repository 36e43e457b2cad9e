/*
 * Checks that a press on the notification panel runs that button's action first and the completion
 * callback after it, and that a message opened from inside an action survives the press. The
 * constructor builds a fresh runtime and panel for each test. Actions and completion write into
 * one shared list, so its order shows which ran first.
 */
using Microsoft.Extensions.Time.Testing;
using Pellomir.Tools;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Tools;

public sealed class NotificationPanelTests : IDisposable
{
    private readonly Runtime runtime = new(new RuntimeOptions { Seed = 1, Clock = new FakeTimeProvider() });
    private readonly NotificationPanel panel;
    private readonly List<string> calls = [];

    public NotificationPanelTests()
    {
        Kit.Install();
        panel = NotificationPanel.Build(new Node("Canvas").AddComponent<UICanvas>().Node);
        panel.OnComplete = () => calls.Add("complete");
    }

    public void Dispose() => runtime.Dispose();

    private UIButton Button(string name) => panel.Node.GetComponentsInChildren<UIButton>(true).Single(b => b.Node.Name == name);

    private string Label(string name) => Button(name).Node.Find("Face/Label")!.GetComponent<UIText>()!.Text;

    [Fact]
    public void A_question_names_both_its_buttons_and_each_runs_its_action_then_the_completion()
    {
        panel.SetUpNotiPanel("Save", "Save the board?", true, () => calls.Add("yes"), () => calls.Add("no"), "Save", "Discard");
        Assert.Equal(("Save", "Discard"), (Label("Yes"), Label("No")));
        Assert.False(Button("OK").Node.ActiveInHierarchy);

        Button("No").Click();
        Assert.False(panel.IsShown);
        Assert.Equal(["no", "complete"], calls);
    }

    [Fact]
    public void An_ok_notice_runs_the_yes_action_and_a_message_opened_from_it_stays_up()
    {
        // The yes action sets the panel up again while the OK press is still being handled, so a
        // hide that came after the action would take the new question down with the old notice.
        panel.SetUpNotiPanel("Saved", "Board saved.", false, () => panel.SetUpNotiPanel("Next", "Open the next board?", true, null, null), null);
        Assert.False(panel.IsYesNo);

        Button("OK").Click();
        Assert.True(panel.IsShown && panel.IsYesNo);
        Assert.Equal("Next", panel.Title);
        Assert.Equal(["complete"], calls);
    }
}
