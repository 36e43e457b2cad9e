/*
 * Covers remote settings laid over the local config, the notices of GameBroker and the background
 * music of SoundManager. Start serves a table through RemoteValues and steps one frame, so that
 * the manager has read its values before a test looks at it. The settings provider and the sound
 * library are static, so finally blocks clear the one and put back the other, or they would leak
 * into later tests. Time passes through data.Step.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Data;

public sealed class RemoteAndBrokerTests
{
    /// <summary>
    /// With one segment "60 90 120" stops after 60 and 90. A part that is no number empties the
    /// whole list and logs one line; the double space makes an empty part, hence the message that
    /// ends at its colon. An empty text gives an empty list without a log line.
    /// </summary>
    [Theory]
    [InlineData("60 90 120", 2, new[] { 60, 90, 120 }, null)]
    [InlineData("60 90 120", 1, new[] { 60, 90 }, null)]
    [InlineData("60  90", 2, new int[0], "Darvik - Parse int failed: ")]
    [InlineData("60 x 90", 2, new int[0], "Darvik - Parse int failed: x")]
    [InlineData("", 2, new int[0], null)]
    public void PlayTimesAreReadForAtMostOneMoreThanTheSegments(string text, int segments, int[] expected, string? line)
    {
        using var data = new GameDataFixture();
        var remote = Start(data, new() { ["classic_normal_play_time"] = text }, segments);

        Assert.Equal(expected, remote.classicNormalPlayTimes);
        Assert.Equal(line is null ? 0 : 1, data.Lines.Count(l => l == line));
        // -1 says that there is no remote time, here because the list is empty.
        Assert.Equal(expected.Length > 0 ? expected[0] : -1, remote.GetRemoteClassicPlayTime(ClassicDifficulty.Normal, 0));
        Assert.Equal(-1, remote.GetRemoteClassicPlayTime(ClassicDifficulty.Hard, -1));
        // A difficulty of value 2 gets 0, not the -1 that marks a missing time.
        Assert.Equal(0, remote.GetRemoteClassicPlayTime((ClassicDifficulty)2, 0));
    }

    [Fact]
    public void FeatureLevelsComeFromRemoteKeysAndTheTutorialLevel()
    {
        using var data = new GameDataFixture();
        data.Write("GameConfig", """
            { "featureProgressConfigs": [
                { "feature": "None", "levelUnlock": 3 }, { "feature": "None", "levelUnlock": 8 },
                { "feature": "Fortune", "levelUnlock": 6 }, { "feature": "LuckyBox", "levelUnlock": 6 }, { "feature": "GoldenTile" } ] }
            """);
        UserProperty.LevelRating = 2;

        var remote = Start(data, new() { ["daily_login_unlock"] = "4" });

        // The None entry at 3 is raised to 5 while the one at 8 stays. LuckyBox ends at the 4
        // served for daily_login_unlock; Fortune and GoldenTile get 0 and 17 with no other key in
        // the table.
        Assert.Equal([5, 8, 0, 4, 17], remote.featureProgressConfigs.Select(f => f.levelUnlock));
        // The manager changes its own copies, so the loaded asset keeps its 3.
        Assert.Equal(3, GameConfig.Ins!.featureProgressConfigs[0].levelUnlock);
        Assert.Equal(5, (int)UserProperty.LevelRating);
        Assert.False(remote.ShowRewardAds);
        // Set after Start, so the tutorial check must read the current progress and not a value
        // kept from start-up.
        UserProperty.ProgressLevel = 5;
        Assert.True(remote.IsCompleteNewUserTutorial);
    }

    [Fact]
    public void TheRatingLevelStaysOnceTheRatingWasShown()
    {
        using var data = new GameDataFixture();
        (UserProperty.LevelRating, UserProperty.IsRating) = (2, 1);

        // With IsRating at 1, the rise from 2 to 5 seen in the test above does not happen.
        Start(data, []);

        Assert.Equal(2, (int)UserProperty.LevelRating);
    }

    [Fact]
    public void BrokerHandlersAreHeldOnceAndObserversToldOncePerNotice()
    {
        using var data = new GameDataFixture();
        var calls = new List<string>();
        void Handler(GameManager game) => calls.Add("handler");

        GameBroker.Subscribe("A", Handler, notifyInstant: true);
        GameBroker.Subscribe("A", Handler, notifyInstant: false);
        // No GameManager exists yet, so even the instant subscription has made no call.
        Assert.Empty(calls);

        var game = new Node("GameManager").AddComponent<GameManager>();
        var observer = new Observer(calls);
        GameBroker.Subscribe(observer, "A", "B");
        GameBroker.Subscribe("B", _ => calls.Add("b"), notifyInstant: false);
        // Drops whatever the new GameManager and the later subscriptions have already reported, so
        // that just the next notice is counted.
        calls.Clear();

        GameBroker.Notify("A", "B");
        // The observer hears both scopes in one call and comes first; the handlers follow scope by
        // scope. "handler" appears once although it was subscribed twice.
        Assert.Equal(["observer A,B", "handler", "b"], calls);

        calls.Clear();
        // One call is enough, as the double subscription was held once.
        GameBroker.Unsubscribe("A", Handler);
        GameBroker.Unsubscribe(observer);
        GameBroker.Notify("A");
        Assert.Empty(calls);
        Assert.Same(game, GameBroker.Ins!.GameManager);
    }

    [Fact]
    public void MusicAskedForBeforeItsClipIsRenderedStartsOnceTheClipIsThere()
    {
        using var data = new GameDataFixture();
        var library = SoundPlayer.Library;
        SoundPlayer.Library = new SoundLibrary();
        try
        {
            var sound = SoundManager.Ins!;
            sound.PlayBGMusic(BGMDefine.kMainMenuMusic);
            // A repeated request while the clip is missing must do no harm to the one that waits.
            sound.PlayBGMusic(BGMDefine.kMainMenuMusic);
            data.Step(20);
            Assert.False(sound.isPlaying);

            var entry = new SoundEntry { Name = BGMDefine.kMainMenuMusic };
            entry.Clips.Add(new AudioClip(BGMDefine.kMainMenuMusic, new float[200]));
            // Adding the clip is enough: the earlier request is still pending and starts without
            // another PlayBGMusic.
            SoundPlayer.Library.Add(SoundManager.Music, entry);
            data.Step(20);
            Assert.True(sound.isPlaying);
            Assert.Equal(BGMDefine.kMainMenuMusic, sound.bgPlayer!.Clip!.Name);
        }
        finally
        {
            SoundPlayer.Library = library;
        }
    }

    [Fact]
    public void MusicStartsOnceAndKeepsPlayingThroughAStop()
    {
        using var data = new GameDataFixture();
        var library = SoundPlayer.Library;
        SoundPlayer.Library = new SoundLibrary();
        try
        {
            foreach (var name in new[] { BGMDefine.kMainMenuMusic, BGMDefine.kIngameMusic })
            {
                var entry = new SoundEntry { Name = name };
                entry.Clips.Add(new AudioClip(name, new float[200]));
                SoundPlayer.Library.Add(SoundManager.Music, entry);
            }

            var sound = SoundManager.Ins!;
            sound.PlayBGMusic(BGMDefine.kMainMenuMusic);
            data.Step(20);
            Assert.True(sound.isPlaying);
            Assert.Equal(BGMDefine.kMainMenuMusic, sound.bgPlayer!.Clip!.Name);

            sound.PlayBGMusic(BGMDefine.kIngameMusic);
            data.Step(20);
            // While isPlaying is set, a request for another track is ignored.
            Assert.Equal(BGMDefine.kMainMenuMusic, sound.bgPlayer.Clip.Name);

            sound.StopBGMusic();
            sound.PlayBGMusic(BGMDefine.kMainMenuMusic);
            data.Step(20);
            // StopBGMusic clears isPlaying but leaves the player sounding, and asking for the clip
            // it already holds does not set the flag again.
            Assert.False(sound.isPlaying);
            Assert.True(sound.bgPlayer.IsPlaying);

            sound.PlayBGMusic(BGMDefine.kIngameMusic);
            data.Step(20);
            // With the flag cleared, the other track is taken, unlike the same request before the
            // stop.
            Assert.Equal((true, BGMDefine.kIngameMusic), (sound.isPlaying, sound.bgPlayer.Clip.Name));
        }
        finally
        {
            SoundPlayer.Library = library;
        }
    }

    /// <summary>
    /// Builds a manager whose classic mode has one difficulty with the given number of segments,
    /// which limits how many play times are read.
    /// </summary>
    private static RemoteConfigManager Start(GameDataFixture data, Dictionary<string, string> values, int segments = 2)
    {
        RemoteConfig.configProvider = new RemoteValues(values);
        var classic = new ClassicModeConfig();
        classic.DifficultyConfigs.Add(new ClassicDifficultyConfig { Segments = [.. Enumerable.Range(0, segments).Select(_ => new SegmentConfig())] });
        try
        {
            var remote = new Node("Remote").AddComponent<RemoteConfigManager>();
            // Must be set before the step below, in which the manager reads its values and needs
            // the segment count.
            remote.ClassicMode = classic;
            data.Step();
            return remote;
        }
        finally
        {
            RemoteConfig.configProvider = null;
        }
    }

    /// <summary>
    /// Joins the scopes of one call, so a single notice of A and B shows as "observer A,B" and two
    /// separate ones would show as two entries.
    /// </summary>
    private sealed class Observer(List<string> calls) : IObserver
    {
        public void OnNotify(IObservable data, string[] scopes) => calls.Add("observer " + string.Join(",", scopes));
    }
}
