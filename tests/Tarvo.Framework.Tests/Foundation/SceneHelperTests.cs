/*
 * Checks the helpers that game code uses on nodes, rectangles, pictures, web requests and
 * scrolling. Work that spans frames moves only when the engine is stepped, so the tests step it
 * themselves or wait through Settle, which steps until a task has ended. Web answers come from
 * Answer, a handler that replies without a network. Some helpers keep static state, such as the
 * HTTP client, the data folders and the sprites in Art, and the tests that change it put it back
 * in a finally block.
 */
using System.Net;
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class SceneHelperTests : IDisposable
{
    /// <summary>
    /// Holds plain values for the placement helpers. Size is just SizeDelta and takes no account of
    /// the anchors or a parent.
    /// </summary>
    private sealed class Rect(Node node) : ILayoutRect
    {
        public Node Node { get; } = node;

        public Vector2 AnchorMin { get; set; }

        public Vector2 AnchorMax { get; set; }

        public Vector2 Pivot { get; set; } = new(0.5f);

        public Vector2 SizeDelta { get; set; } = new(100);

        public Vector2 AnchoredPosition { get; set; }

        public Vector2 Size => SizeDelta;
    }

    /// <summary>
    /// Gives the same status and body for each request, whatever its address, in a task that is
    /// already complete.
    /// </summary>
    private sealed class Answer(HttpStatusCode code, byte[] body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(code) { Content = new ByteArrayContent(body) });
    }

    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>Steps frames, as the game loop does, until the task has ended; then its result.</summary>
    private T Settle<T>(Task<T> task)
    {
        Settle((Task)task);
        // The task has ended, so this does not block, and it rethrows the task's own exception
        // without an AggregateException around it.
        return task.GetAwaiter().GetResult();
    }

    private void Settle(Task task)
    {
        // The download runs off the main thread, so the frames go on until it has answered, for at most ten seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Yield();
            // Code after an await resumes on the main thread, which is this one, so blocking on
            // the task here would keep it from ever ending.
            engine.Step();
        }

        // After a timeout the test fails here with a message instead of hanging.
        Assert.True(task.IsCompleted, "The request never ended.");
    }

    [Fact]
    public void Children_are_found_by_path_and_removed_together()
    {
        var root = new Node("root");
        var a = new Node("a", root);
        new Node("b", a);
        new Node("c", root);

        Assert.Equal("b", root.Find("a/b")!.Name);
        // Only direct children are listed: b, which lies under a, is missing.
        Assert.Equal(["a", "c"], root.FindAllChildren().Select(n => n.Name));
        root.RemoveAllChildren();
        Assert.All(root.Children, c => Assert.False(c.IsAlive()));
        // A node without children is accepted and nothing happens.
        new Node("lonely").RemoveAllChildren();

        var holder = new Node("holder");
        holder.AddComponent<TickInterval>();
        holder.AddComponent<TickInterval>();
        // Removes one component of the type, not both, so a single one is left.
        holder.RemoveComponent<TickInterval>();
        Assert.Single(holder.GetComponents<TickInterval>());
        holder.RemoveAllComponents();
        Assert.Empty(holder.GetComponents<Component>());
    }

    [Fact]
    public void Next_frame_work_dies_with_its_object()
    {
        var ran = new List<string>();
        var kept = new Node("kept").AddComponent<TickInterval>();
        var switchedOff = new Node("off").AddComponent<TickInterval>();
        kept.CallInNextFrame(() => ran.Add("kept"));
        switchedOff.CallInNextFrame(() => ran.Add("off"));
        // Switched off after the call was queued but before the next frame, which is enough to
        // drop the work.
        switchedOff.Node.SetActive(false);
        engine.Step(2);

        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void Rectangles_and_headings()
    {
        // The rectangle grows about its centre: with the centre at (5, 5) and a side of 20, the
        // corner is at 5 - 10 = -5.
        Assert.Equal(SKRect.Create(-5, -5, 20, 20), SKRect.Create(0, 0, 10, 10).ScaleSizeBy(2));
        // Headings are in degrees, with 0 along +Z and 90 along +X. The 2D form measures from +Y,
        // and -X gives -90.
        Assert.Equal(90, Vector3Ext.AngleY(Vector3.Zero, Vector3.UnitX), 3);
        Assert.Equal(0, Vector3Ext.AngleY(Vector3.Zero, Vector3.UnitZ), 3);
        Assert.Equal(-90, Vector2Ext.AngleY(Vector2.Zero, -Vector2.UnitX), 3);
        Assert.Equal(0, Vector2Ext.AngleY(Vector2.Zero, Vector2.UnitY), 3);
    }

    [Fact]
    public void A_jump_passes_through_its_offset_points()
    {
        var node = new Node("jumper") { LocalPosition = new Vector3(3, 0, 0) };
        // Two zero offsets give two points on the straight way from 3 to 6, at its thirds: 3 + 1 =
        // 4 and 3 + 2 = 5.
        node.Jump3D(new Vector3(6, 0, 0), 1, Vector3.Zero, Vector3.Zero);
        var xs = new List<float>();
        // At sixty steps a second, 70 steps outlast the jump's one second, so the last position is
        // the target itself.
        for (var i = 0; i < 70; i++)
        {
            engine.Step();
            xs.Add(node.Position.X);
        }

        Assert.Contains(xs, x => MathF.Abs(x - 4) < 0.1f);
        Assert.Contains(xs, x => MathF.Abs(x - 5) < 0.1f);
        Assert.Equal(new Vector3(6, 0, 0), node.Position);
    }

    [Fact]
    public void Placements_set_anchors_pivot_size_and_position()
    {
        // Starts at scale 2 so that the reset to 1 by RightStretch below can be seen.
        var rect = new Rect(new Node("panel") { LocalScale = new Vector3(2) });
        rect.TopRight(new Vector2(10, 20), new Vector2(-5, -5));
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)), (rect.Pivot, rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((new Vector2(10, 20), new Vector2(-5, -5)), (rect.SizeDelta, rect.AnchoredPosition));

        rect.RightStretch(30, 7);
        // Both anchors lie at x = 0 and span the parent's height. The width of 30 therefore comes
        // from SizeDelta.X, and a SizeDelta.Y of 0 adds nothing to the parent's height.
        Assert.Equal((new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        Assert.Equal((new Vector2(30, 0), new Vector2(7, 0), Vector3.One), (rect.SizeDelta, rect.AnchoredPosition, rect.Node.LocalScale));

        rect.SetOffsetMin(new Vector2(-4, -6));
        // Setting the upper corner must leave the lower one in place, so both are read only after
        // both were set. The size delta is then 8 + 4 = 12 by 9 + 6 = 15.
        rect.SetOffsetMax(new Vector2(8, 9));
        Assert.Equal((new Vector2(-4, -6), new Vector2(8, 9)), (rect.OffsetMin(), rect.OffsetMax()));
    }

    [Fact]
    public void Pictures_come_from_addresses_and_files()
    {
        using var picture = new SKBitmap(4, 4);
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        TextureExt.Http = new HttpClient(new Answer(HttpStatusCode.OK, png.ToArray()));
        Assert.Equal(4, Settle(TextureExt.CreateFromURL("https://pictures.test/a.png"))!.Width);
        // An error status gives null and no exception, and so does a good status whose three bytes
        // are no picture.
        TextureExt.Http = new HttpClient(new Answer(HttpStatusCode.NotFound, []));
        Assert.Null(Settle(TextureExt.CreateFromURL("https://pictures.test/missing.png")));
        TextureExt.Http = new HttpClient(new Answer(HttpStatusCode.OK, [1, 2, 3]));
        Assert.Null(Settle(TextureExt.CreateFromURL("https://pictures.test/broken.png")));

        var folder = Directory.CreateTempSubdirectory("data-").FullName;
        TextureExt.PersistentDataPath = folder;
        try
        {
            // The path is taken below PersistentDataPath in spite of its leading slash, and the
            // folder "shots" does not exist before the write.
            picture.WriteToFile("/shots/one.png");
            Assert.Equal(4, TextureExt.CreateFromFile("/shots/one.png")!.Height);
        }
        finally
        {
            Directory.Delete(folder, true);
            // The client is static, so a plain one replaces the canned answers for whatever runs
            // next.
            TextureExt.Http = new HttpClient();
        }
    }

    [Fact]
    public void Awaiting_a_web_request_resumes_once_on_the_main_thread_after_it_has_ended()
    {
        var request = WebRequest.Get("https://pictures.test/a.txt", new HttpClient(new Answer(HttpStatusCode.OK, [7])));
        var resumed = new List<(bool Done, int Thread)>();

        async Task Await()
        {
            var operation = request.SendWebRequest();
            await operation;
            // Notes, at the moment the await returns, whether the operation had ended and on which
            // thread the code goes on.
            resumed.Add((operation.IsDone, Environment.CurrentManagedThreadId));
        }

        var task = Await();
        Settle(task);

        // A single entry proves that the code resumed once. Its thread is the test's own, because
        // Settle steps the engine there.
        Assert.Equal([(true, Environment.CurrentManagedThreadId)], resumed);
        Assert.Equal((WebRequestResult.Success, 200L, (byte)7), (request.Result, request.ResponseCode, request.Data![0]));
    }

    [Fact]
    public void A_drawn_surface_becomes_a_picture_a_sprite_and_a_file_among_the_games_own()
    {
        using var surface = SKSurface.Create(new SKImageInfo(6, 3));
        surface.Canvas.Clear(SKColors.Red);
        using var texture = surface.ToTexture();
        // (5, 2) is the last pixel of a 6 x 3 picture, so the colour has reached the far corner.
        Assert.Equal((6, 3, SKColors.Red), (texture.Width, texture.Height, texture.GetPixel(5, 2)));

        var sprite = texture.CreateSprite();
        var again = texture.CreateSprite();
        // Each call makes a sprite of its own, even from the same texture, and Art finds the
        // picture by the sprite's name.
        Assert.NotEqual(sprite, again);
        Assert.Equal(new SKSize(6, 3), Art.Get(sprite.Name)!.Size);

        var folder = Directory.CreateTempSubdirectory("game-").FullName;
        TextureExt.ApplicationDataPath = folder;
        try
        {
            texture.SaveToAsset("/art/made/red.png");
            Assert.Equal(6, SKBitmap.Decode(Path.Combine(folder, "art", "made", "red.png")).Width);
        }
        finally
        {
            Directory.Delete(folder, true);
            // Puts back the folder and empties Art, which still holds the two sprites made above.
            TextureExt.ApplicationDataPath = "content";
            Art.Clear();
        }
    }

    [Fact]
    public void A_point_of_the_ui_converts_into_another_rectangles_coordinates()
    {
        engine.Runtime.ScreenSize = new Vector2(540, 960);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var badge = UIRect.New("Badge", canvas.Node).Place(new Vector2(0, 1), new Vector2(100), new Vector2(100, -100));
        var panel = UIRect.New("Panel", canvas.Node).Place(new Vector2(0.5f), new Vector2(400), new Vector2(0, 200));
        // Lets the canvas lay out its rectangles before their positions are read.
        engine.Step();

        var local = badge.ConvertToPositionOfTarget(null, panel, null);

        Assert.Equal(panel.Node.WorldToLocal(new Vector2(badge.Node.Position.X, badge.Node.Position.Y)), local);
        // The canvas is 1080 units wide here, so the panel's centre is at 540 and the badge's
        // pivot at 100: 100 - 540 = -440.
        Assert.Equal(-440, local.X, 1); // the badge's pivot lies 440 design units left of the panel's centre
    }

    [Fact]
    public void Scrolling_to_a_child_stops_at_the_contents_edge()
    {
        var root = UIRect.New("Root", null).Place(new Vector2(0.5f), new Vector2(200, 200));
        var viewport = UIRect.New("Viewport", root.Node).Place(new Vector2(0.5f), new Vector2(100, 100));
        var content = UIRect.New("Content", viewport.Node).Place(new Vector2(0.5f, 1), new Vector2(100, 500));
        var near = UIRect.New("Near", content.Node).Place(new Vector2(0.5f, 1), new Vector2(100, 50), new Vector2(0, -100));
        UIRect.New("Last", content.Node).Place(new Vector2(0.5f, 1), new Vector2(100, 50), new Vector2(0, -2000));
        var scroll = viewport.Node.AddComponent<UIScrollView>();
        (scroll.Content, scroll.Viewport) = (content, viewport);
        // The content may move between (content - viewport) x (pivot - 1) and (content - viewport) x pivot: 0 to 400.
        scroll.SmoothScrollTo("Last", 0);
        // "Last" lies 2000 units down, but the content stops at 500 - 100 = 400. With a duration
        // of 0 it is there at once, without a step.
        Assert.Equal(400, content.Node.LocalPosition.Y, 1);

        scroll.SmoothScrollTo(near, 0.5f);
        // Forty steps at sixty a second are about 0.67 seconds, longer than the scroll's 0.5. The
        // child is 100 units down and within the range, so the content moves by exactly 100.
        engine.Step(40);
        Assert.Equal(100, content.Node.LocalPosition.Y, 1);
    }
}
