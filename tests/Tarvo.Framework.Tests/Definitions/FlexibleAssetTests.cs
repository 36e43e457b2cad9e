/*
 * Tests how assets are loaded through references: sharing a load in progress, retrying after a
 * failure, reusing a loaded asset and pooling a template, plus the defaults of conditions and
 * refresh rules. The constructor replaces the static AssetReference.Loader with one that records
 * each request and returns a pending task. A test starts its calls, completes the recorded load by
 * hand, then checks the outcome and the number of requests. Because the loader is static, Dispose
 * has to put the default back for whatever runs next.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Definitions;

public sealed class FlexibleAssetTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the loader that was in
    /// place before the swap.
    /// </summary>
    private readonly Func<string, Type, Task<object?>> defaultLoader = AssetReference.Loader;
    private readonly List<(string Key, TaskCompletionSource<object?> Load)> loads = [];

    public FlexibleAssetTests() => AssetReference.Loader = (key, _) =>
    {
        // Stays pending until the test sets a result or an exception, which lets a test act in the
        // middle of a load.
        var load = new TaskCompletionSource<object?>();
        loads.Add((key, load));
        return load.Task;
    };

    public void Dispose() => AssetReference.Loader = defaultLoader;

    [Fact]
    public async Task Callers_during_a_load_share_it_and_resume_in_order()
    {
        var asset = new FlexibleAsset<SpriteRef> { useReference = true, assetReference = new AssetReference("banner") };
        var resumed = new List<int>();

        // ToArray starts all three calls now. The lazy Select alone would not have called anything
        // by the time the asserts below run.
        var calls = Enumerable.Range(1, 3).Select(async i =>
        {
            await asset.LoadAssetAsync();
            resumed.Add(i);
        }).ToArray();
        Assert.Null((SpriteRef?)asset);
        Assert.Single(loads);
        loads[0].Load.SetResult(new SpriteRef("banner"));
        await Task.WhenAll(calls);
        // A call after completion must return without a new request; the count below is still one.
        await asset.LoadAssetAsync();

        Assert.Equal([1, 2, 3], resumed);
        Assert.Single(loads);
        Assert.Equal("banner", ((SpriteRef?)asset)?.Name);
    }

    [Fact]
    public async Task A_direct_asset_needs_no_load()
    {
        var asset = new FlexibleAsset<SpriteRef> { directAsset = new SpriteRef("coin") };

        await asset.LoadAssetAsync();

        Assert.Empty(loads);
        Assert.Equal("coin", ((SpriteRef?)asset)?.Name);
    }

    [Fact]
    public async Task A_failed_load_fails_every_waiter_and_can_be_tried_again()
    {
        var detail = new AssetReferenceDetail { type = AssetType.Sprite, assetReference = new AssetReference("missing") };

        var first = detail.LoadAssetAsync();
        var second = detail.LoadAssetAsync();
        loads[0].Load.SetException(new FileNotFoundException("missing"));

        await Assert.ThrowsAsync<FileNotFoundException>(() => first);
        await Assert.ThrowsAsync<FileNotFoundException>(() => second);
        // The failure has to clear the loading state, otherwise the retry could not send the
        // second request completed through loads[1].
        Assert.False(detail.loading);
        var retry = detail.LoadAssetAsync();
        loads[1].Load.SetResult(new SpriteRef("found"));
        await retry;
        Assert.Equal("found", detail.AssetAs<SpriteRef>()?.Name);
        // Asking for a type other than the loaded one gives null rather than a cast error.
        Assert.Null(detail.AssetAs<TemplateRef>());
    }

    [Fact]
    public async Task A_loaded_template_can_be_pooled_by_its_key()
    {
        using var engine = new Foundation.Engine();
        // This test needs the registered template to be resolved for real, so the recording loader
        // is taken out before anything loads.
        AssetReference.Loader = defaultLoader;
        Templates.Register("test/pooled-card", () => new Node("card", active: false));
        var detail = new AssetReferenceDetail { type = AssetType.ObjectTemplate, assetReference = new AssetReference("test/pooled-card") };

        await detail.LoadAssetAsync();
        var copy = PoolSystem.RequireObject(detail.assetReference.RuntimeKey);

        Assert.Equal("test/pooled-card", detail.AssetAs<TemplateRef>()?.Name);
        Assert.Equal("test/pooled-card", copy?.Template);
    }

    /// <summary>
    /// The tested number is the left operand and the stored 5 the right: LessThan holds for 4
    /// because 4 &lt; 5. None and an undefined value such as 42 impose no condition, so even -100
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(CompareFunc.GreaterOrEqual, 5, true)]
    [InlineData(CompareFunc.GreaterOrEqual, 6, true)]
    [InlineData(CompareFunc.GreaterOrEqual, 4, false)]
    [InlineData(CompareFunc.NotEqual, 5, false)]
    [InlineData(CompareFunc.LessThan, 4, true)]
    [InlineData(CompareFunc.None, -100, true)]
    [InlineData((CompareFunc)42, -100, true)]
    public void Int_conditions_compare_against_their_value(CompareFunc compare, int v, bool holds) =>
        Assert.Equal(holds, new ComparableValueInt { compareType = compare, value = 5 }.Compare(v));

    [Fact]
    public void A_new_refresh_rule_is_off_unlimited_and_daily()
    {
        var refresh = new RefreshConfig();

        Assert.Equal((false, LimitType.Unlimit, -1, PeriodType.Day, 1), (refresh.enabled, refresh.limit.type, refresh.limit.value, refresh.period.type, refresh.period.duration));
    }

    [Fact]
    public async Task A_reference_loads_once_and_then_hands_back_what_it_holds()
    {
        var reference = new AssetReference("Row");
        var first = reference.GetOrLoadAsync();
        loads[0].Load.SetResult(new TemplateRef("Row"));

        // Compares with a newly built TemplateRef, so equality here goes by content, not by
        // instance.
        Assert.Equal(new TemplateRef("Row"), await first);
        Assert.Equal(new TemplateRef("Row"), await reference.GetOrLoadAsync());
        // Asking for another type than the one held sends a second request instead of returning
        // the template.
        var sprite = reference.GetOrLoadAsync<SpriteRef>();
        Assert.Equal(2, loads.Count); // the reference holds a template, not a sprite
        loads[1].Load.SetResult(new SpriteRef("row"));
        Assert.Equal(new SpriteRef("row"), await sprite);
    }
}
