/*
 * Brings FirebaseManager up inside a CloudRig and checks what has reached the rig's app record
 * once frames have been stepped. Start-up is asynchronous, so a test queues the call in a frame,
 * steps on and then reads flags, events and recorded calls. A consent answer may arrive before
 * start-up and has to be applied when the services come up. Links can be opened at any point after
 * that, and the latest one replaces the one before.
 */
using Tarvo.Platform;

namespace tarvo.Tests.Hub;

public sealed class CloudStartupTests
{
    [Fact]
    public void Waiters_are_called_once_on_a_later_frame_then_analytics_is_set_and_messaging_starts()
    {
        using var rig = new CloudRig();
        var calls = new List<string>();
        FirebaseManager.onInitialized += () => calls.Add($"up, topics {rig.App.Topics.Count}");
        FirebaseManager.onInitializeFailed += () => calls.Add("failed");

        rig.InFrame(() =>
        {
            // Two calls in one frame must share a single start-up; the one "up" entry expected
            // below would be doubled if the second call started its own.
            FirebaseManager.Init();
            FirebaseManager.Init();
        });
        Assert.Empty(calls);
        rig.Step(4);

        Assert.True(FirebaseManager.Initialized);
        // The text captures the topic count at the moment of the callback. Zero here and "generic"
        // in the next check together prove that waiters run before messaging subscribes.
        Assert.Equal(["up, topics 0"], calls);
        Assert.Equal(["generic"], rig.App.Topics);
        Assert.True(rig.App.PermissionAsked);
        Assert.True(rig.App.CollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), rig.App.SessionTimeout);
        Assert.Equal("gplay", rig.App.UserProperties["store"]);
        Assert.Contains("push token received", rig.Attribution.Calls);
    }

    /// <summary>
    /// Counting digits from 1, the rows fit this rule: storage follows digit 1, ad user data needs
    /// digits 1 and 7, and personalization needs digits 3 and 4. In "101" digit 4 is absent, which
    /// counts as a refusal, so personalization is denied.
    /// </summary>
    [Theory]
    [InlineData("1111111111", ConsentStatus.Granted, ConsentStatus.Granted, ConsentStatus.Granted, "True")]
    [InlineData("1011000", ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Granted, "True")]
    [InlineData("1000000", ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Denied, "False")]
    [InlineData("101", ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Denied, "False")]
    [InlineData("0111111", ConsentStatus.Denied, ConsentStatus.Denied, ConsentStatus.Granted, "True")]
    [InlineData("", ConsentStatus.Granted, ConsentStatus.Granted, ConsentStatus.Granted, "True")]
    public void The_consent_answer_reaches_analytics_when_the_services_come_up(
        string purposes, ConsentStatus storage, ConsentStatus adUserData, ConsentStatus adPersonalization, string personalizedAds)
    {
        using var rig = new CloudRig();
        // The answer is given before the services start, so it has to be remembered and applied
        // during start-up.
        ConsentInfoUpdator.Ins!.OnCompleted(purposes);
        rig.StartCloud();

        Assert.Equal(new AnalyticsConsent(storage, storage, adUserData, adPersonalization), rig.App.Consent);
        Assert.Equal(personalizedAds, rig.App.UserProperties["allow_personalized_ads"]);
        Assert.Equal(purposes.Length > 0, ConsentInfoUpdator.PurposeConsentsResult!.Valid());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_or_throwing_dependency_check_raises_only_the_failure(bool throws)
    {
        using var rig = new CloudRig();
        rig.App.Dependencies = DependencyStatus.UnavailableMissing;
        // With false the check completes and reports a missing dependency; with true it throws.
        // Both must end in the same single failure event.
        rig.App.Conditions.Failing = throws;
        var calls = new List<string>();
        FirebaseManager.onInitialized += () => calls.Add("up");
        FirebaseManager.onInitializeFailed += () => calls.Add("failed");

        rig.StartCloud();

        Assert.Equal(["failed"], calls);
        Assert.False(FirebaseManager.Initialized);
        Assert.True(FirebaseManager.Failed);
        Assert.Empty(rig.App.Topics);
    }

    [Fact]
    public async Task The_last_received_link_is_kept_and_short_links_resolve_to_their_long_link()
    {
        using var rig = new CloudRig();
        rig.StartCloud();
        rig.App.OpenWithLink(new Uri("https://links.test/?inviteby=A"));
        rig.App.OpenWithLink(new Uri("https://links.test/?inviteby=B"));
        Assert.Equal("?inviteby=B", FirebaseManager.ReceivedDynamicLink!.Query);

        Task<Uri>? task = null;
        rig.InFrame(() => task = FirebaseManager.CreateShortLinkAsync("https://links.test/?inviteby=B", "https://short.test"));
        Assert.False(task!.IsCompleted);
        rig.Step();
        Assert.True(task.IsCompletedSuccessfully);
        var shortLink = await task;
        Assert.StartsWith("https://short.test/", shortLink.ToString(), StringComparison.Ordinal);
        Assert.Equal("https://links.test/?inviteby=B", rig.App.ResolveShortLink(shortLink));

        // Opened from outside, the short link arrives as the invite link it stands for.
        rig.App.OpenWithLink(new Uri("https://links.test/?inviteby=A"));
        // The link opened just before carried A, so reading B afterwards can only come from
        // resolving the short link.
        rig.App.OpenWithLink(shortLink);
        Assert.Equal("?inviteby=B", FirebaseManager.ReceivedDynamicLink!.Query);
    }
}
