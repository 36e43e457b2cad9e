/*
 * Tests the batch tools that edit level maps, wrap a native convex decomposition library and
 * change node templates. The map tests build small configurations with Maps, run a tool and
 * compare both the edited lists and the messages gathered in reports. The decomposition tests put
 * KnownHulls in place of the native library, so the marshalling runs against real unmanaged memory
 * with known contents. Template tests need a live runtime, because they work on nodes and
 * components.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Pellomir.Tools.Batch;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Tools;

public sealed class BatchToolsTests
{
    /// <summary>
    /// The tools write here through their Report callback. xUnit creates a new instance of the
    /// class for each test, so the messages of one test do not reach another.
    /// </summary>
    private readonly List<string> reports = [];

    /// <summary>
    /// Builds count maps, each with a sprite pool of the cell types 1 to poolSize, an empty first
    /// board and a second board filled from types. The function receives the zero-based index,
    /// while names and reports count from 1, so index 7 is map 8.
    /// </summary>
    private static GameMapsConfig Maps(int count, Func<int, (CellType Type, int Chance)[]> types, int poolSize = 3)
    {
        var maps = new GameMapsConfig();
        for (var i = 0; i < count; i++)
        {
            var map = new MapsConfig { name = "Map " + (i + 1) };
            map.SpritePoolConfig.AddRange(Enumerable.Range(1, poolSize).Select(k => new SpritePoolConfig { CellType = (CellType)k, Chance = 1 }));
            // The tools under test work on the board at index 1, so this empty one has to come
            // first.
            map.MapLs.Add(new LevelConfigs());
            var board = new LevelConfigs();
            board.TConfig.AddRange(types(i).Select(t => new TileType { Type = t.Type, TileChance = t.Chance }));
            map.MapLs.Add(board);
            maps.Maps.Add(map);
        }

        return maps;
    }

    [Fact]
    public void Adding_a_type_puts_it_before_the_last_and_removing_takes_it_away_again_from_the_start_map_on()
    {
        var maps = Maps(3, _ => [(CellType.Tile_01, 1), (CellType.Tile_02, 1), (CellType.Tile_09, 0)]);
        // Starting at 2 leaves map 1 out, which is why its board still has three types below and
        // there is no message for it.
        var tool = new IncreaseDifficult(maps) { StartLevel = 2, Report = reports.Add };

        tool.IncreaseMaxTile();
        var edited = maps.Maps[1].MapLs[1].TConfig;
        // The pool holds types 1 to 3 and the board already uses 1 and 2, so Tile_03 is the one
        // added. It goes in front of Tile_09, which keeps its place at the end.
        Assert.Equal([CellType.Tile_01, CellType.Tile_02, CellType.Tile_03, CellType.Tile_09], edited.Select(t => t.Type));
        Assert.Equal(1, edited[2].TileChance);
        Assert.Equal(3, maps.Maps[0].MapLs[1].TConfig.Count);
        Assert.Equal(["Done level 2", "Done level 3", "Finish Add"], reports);

        tool.RemoveLastTile();
        // Removal takes the entry before the last, not the last itself, so it undoes the addition
        // in maps 2 and 3. Map 1 matches because neither call touched it.
        Assert.All(maps.Maps, m => Assert.Equal([CellType.Tile_01, CellType.Tile_02, CellType.Tile_09], m.MapLs[1].TConfig.Select(t => t.Type)));
    }

    [Fact]
    public void The_scans_look_from_the_seventh_map_on_and_report_maps_by_number()
    {
        // Every map's last type may still be drawn, and map 8 lists as many types as its pool holds.
        var maps = Maps(9, i => i == 7 ? [(CellType.Tile_01, 1), (CellType.Tile_02, 1), (CellType.Tile_03, 1)] : [(CellType.Tile_01, 1), (CellType.Tile_02, 1)]);
        var tool = new IncreaseDifficult(maps) { Report = reports.Add };

        tool.ScanLevel();
        tool.ScanSprite();

        // Maps 1 to 6 also end in a type with a chance of 1, yet the first scan's messages begin
        // at 7. The second scan compares board and pool: map 8 has 3 types for a pool of 3, the
        // others 2 for 3.
        Assert.Equal(["Level wrong at 7", "Level wrong at 8", "Level wrong at 9", "Finish Scan", "Level wrong at 8", "Finish Scan Sprite"], reports);
    }

    [Fact]
    public void A_map_without_a_second_board_or_with_one_type_is_reported_and_left_alone()
    {
        var maps = Maps(2, _ => [(CellType.Tile_01, 1)]);
        // Map 2 loses its second board, while map 1 keeps one with a single type, so each of the
        // two special cases has a map of its own.
        maps.Maps[1].MapLs.RemoveAt(1);
        var tool = new IncreaseDifficult(maps) { Report = reports.Add };

        tool.IncreaseMaxTile();
        tool.RemoveLastTile();

        Assert.Single(maps.Maps[0].MapLs[1].TConfig);
        Assert.Contains("Level 2 has no second board; left as it is", reports);
    }

    [Fact]
    public void The_session_block_is_laid_out_as_the_native_interface_reads_it_with_its_defaults()
    {
        // The offsets hold for 8-byte pointers. From outPoints at 88, four pointers and two 4-byte
        // counts lead to 88 + 32 + 8 = 128 for outNumMeshes; its 4 bytes and 4 of padding make
        // 136. Moving or resizing a field shifts those after it, and native code would then read
        // the wrong values.
        Assert.Equal(136, Marshal.SizeOf<VHACDSession>());
        var offsets = new[] { ("concavity", 8), ("alpha", 24), ("maxNumVerticesPerCH", 48), ("minVolumePerCH", 56), ("oclDeviceID", 80), ("outPoints", 88), ("outNumMeshes", 128) };
        Assert.All(offsets, o => Assert.Equal(o.Item2, (int)Marshal.OffsetOf<VHACDSession>(o.Item1)));
        var session = VHACDSession.Create();
        Assert.Equal((64, 100000, 0.0025, 4, 64, 0.0001, 1, 0), (session.maxConvexHulls, session.resolution, session.concavity, session.planeDownsampling,
            session.maxNumVerticesPerCH, session.minVolumePerCH, session.projectHullVertices, session.outNumMeshes));
        Assert.Equal(IntPtr.Zero, session.outPoints);
        // The bits are kept and not range-checked: -1 becomes 2^32 - 1.
        Assert.Equal(4294967295u, VHCDAPI.IntToUInt(-1));
    }

    [Fact]
    public void Hulls_are_cut_from_the_flat_results_by_their_offsets_and_the_results_are_released()
    {
        using var library = new KnownHulls();
        var api = new VHCDAPI(library);
        // The fake ignores the geometry and returns fixed hulls, so these points matter for their
        // number alone.
        var cube = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };

        // Seven indices make two whole triangles, 7 / 3 = 2; the trailing 9 belongs to none and is
        // not counted.
        var hulls = api.ConvexDecomposition(cube, [0, 1, 2, 0, 2, 3, 9], VHACDSession.Create());

        Assert.Equal((4u, 2u), (library.PointCount, library.TriangleCount));
        Assert.Equal(2, hulls.Count);
        // Point offsets count doubles, not points. The first hull takes values 0 to 8, three
        // vertices; the second runs from 9 to the end at 7 * 3 = 21, four vertices.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0)], hulls[0].Vertices);
        Assert.Equal([0, 1, 2], hulls[0].Triangles);
        // The normal follows the winding: edge (1, 0, 0) crossed with edge (0, 1, 0) points along
        // +Z.
        Assert.Equal(Vector3.UnitZ, hulls[0].Normals[0]);
        Assert.Equal([new Vector3(5, 5, 5), new Vector3(6, 5, 5), new Vector3(5, 6, 5), new Vector3(5, 5, 6)], hulls[1].Vertices);
        // Triangle offsets count indices: the second hull runs from 3 to 3 * 3 = 9. Its indices
        // start again at 0, relative to its own vertices.
        Assert.Equal([0, 1, 2, 0, 2, 3], hulls[1].Triangles);
        Assert.True(library.ShutDown);

        // A false from the library turns into an empty list, not an exception.
        library.Refuse = true;
        Assert.Empty(api.ConvexDecomposition(cube, [0, 1, 2], VHACDSession.Create()));
    }

    [Fact]
    public void Platform_names_are_read_from_their_slots_and_a_refusal_gives_none()
    {
        using var library = new KnownHulls { Platforms = ["Alpha", "Beta", "Gamma"] };
        var api = new VHCDAPI(library);

        // The buffer has room for eight slots, and the five left blank yield no names.
        Assert.Equal(["Alpha", "Beta", "Gamma"], api.GetPlatforms());
        library.Refuse = true;
        Assert.Empty(api.GetDevices(0));
    }

    [Fact]
    public void Without_the_native_library_the_first_call_says_it_is_not_installed() =>
        Assert.Contains("is not installed", Assert.Throws<ConvexDecompositionUnavailableException>(() => new VHCDAPI().GetPlatforms()).Message);

    [Fact]
    public void Template_edits_rename_turn_and_scale_children_and_names_are_copied_only_when_enabled()
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new FakeTimeProvider() });
        var template = new Node("Bee");
        var first = new Node("Body", template);
        var second = new Node("Wing", template);
        // NewRotation is given as three angles, and its Z part is what the node's single rotation
        // value shows.
        var tool = new ChangeTemplateName { NewRotation = new Vector3(0, 0, 90), Report = reports.Add };
        // The second template has no children, so the edits also have to pass over an empty one.
        tool.Templates.AddRange([template, new Node("Empty")]);

        tool.SetChangeName();
        tool.SetRotation();
        tool.SetScale();

        // The first child takes the template's name, while the second keeps its own.
        Assert.Equal(("Bee", "Wing", 90f), (first.Name, second.Name, first.LocalRotation));
        Assert.All([first, second], n => Assert.Equal(new Vector3(0.02f), n.LocalScale));
        Assert.Equal(3, reports.Count);

        // The clipboard is shared state, so it is cleared before its text is compared.
        Clipboard.SetText("");
        var off = new Node("Off").AddComponent<GetInGameTemplatesName>();
        off.Objects.Add(template);
        // The node starts inactive so that Enable and Objects are set before activation.
        var on = new Node("On", active: false).AddComponent<GetInGameTemplatesName>();
        on.Enable = true;
        on.Objects.AddRange([template, first]);
        on.Node.SetActive(true);
        runtime.Step(1 / 60.0);
        // The second name is also Bee because the rename above changed the first child, and each
        // name ends with a line break.
        Assert.Equal(("", "Bee\nBee\n"), (off.CopyBuffer, on.CopyBuffer));
        Assert.Equal("Bee\nBee\n", Clipboard.GetText());
    }

    /// <summary>A stand-in for the native library that hands back two known hulls from flat result buffers.</summary>
    private sealed class KnownHulls : IConvexDecompositionLibrary, IDisposable
    {
        /// <summary>
        /// Unmanaged blocks handed out through the session. The test owns them through its using
        /// declaration, so they stay valid until the hulls have been read and are freed when it
        /// ends.
        /// </summary>
        private readonly List<IntPtr> allocated = [];

        public bool Refuse { get; set; }

        public string[] Platforms { get; init; } = [];

        public uint PointCount { get; private set; }

        public uint TriangleCount { get; private set; }

        /// <summary>
        /// Set when Shutdown receives a session that still carries the two meshes, which shows that
        /// the caller passed back the one that was filled in.
        /// </summary>
        public bool ShutDown { get; private set; }

        /// <summary>
        /// Writes each name at a multiple of 64 bytes into a zeroed block of 512, so the caller's
        /// buffer must hold at least that much. At most eight names fit. The block is copied even
        /// when the call then refuses.
        /// </summary>
        public bool GetOpenCLPlatforms(IntPtr buffer)
        {
            var bytes = new byte[512];
            for (var i = 0; i < Platforms.Length; i++)
            {
                Encoding.UTF8.GetBytes(Platforms[i]).CopyTo(bytes, i * 64);
            }

            Marshal.Copy(bytes, 0, buffer, bytes.Length);
            return !Refuse;
        }

        /// <summary>
        /// Devices reuse the platform names whatever the index; on refusal the buffer is left
        /// unwritten.
        /// </summary>
        public bool GetOpenCLDevices(uint platformIndex, IntPtr buffer) => !Refuse && GetOpenCLPlatforms(buffer);

        public bool ConvexDecomposition(IntPtr points, uint pointCount, IntPtr triangles, uint triangleCount, ref VHACDSession session)
        {
            (PointCount, TriangleCount) = (pointCount, triangleCount);
            // The counts are recorded before this check, so they are known for a refused call too.
            if (Refuse)
            {
                return false;
            }

            // Seven points of three coordinates lie end to end: nine values for the first hull,
            // then twelve for the second.
            double[] flat = [0, 0, 0, 1, 0, 0, 0, 1, 0, 5, 5, 5, 6, 5, 5, 5, 6, 5, 5, 5, 6];
            int[] indices = [0, 1, 2, 0, 1, 2, 0, 2, 3];
            session.outPoints = Place(flat);
            session.outTriangles = Place(indices);
            session.outPointOffsets = Place([0, 9]);
            session.outTriangleOffsets = Place([0, 3]);
            (session.outNumPoints, session.outNumTriangles, session.outNumMeshes) = (7, 3, 2);
            return true;
        }

        public void Shutdown(ref VHACDSession session) => ShutDown = session.outNumMeshes == 2;

        public void Dispose() => allocated.ForEach(Marshal.FreeHGlobal);

        private IntPtr Place(double[] values)
        {
            var memory = Marshal.AllocHGlobal(values.Length * sizeof(double));
            Marshal.Copy(values, 0, memory, values.Length);
            allocated.Add(memory);
            return memory;
        }

        private IntPtr Place(int[] values)
        {
            var memory = Marshal.AllocHGlobal(values.Length * sizeof(int));
            Marshal.Copy(values, 0, memory, values.Length);
            allocated.Add(memory);
            return memory;
        }
    }
}
