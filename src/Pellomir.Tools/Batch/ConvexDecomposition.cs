/*
 * Cuts a triangle mesh into convex hulls with a native library and reads the names of its compute
 * platforms and devices. VHCDAPI pins copies of the mesh and passes them with a VHACDSession, into
 * which the library writes result pointers and counts. ReadHulls copies those results into
 * HullMesh records, and only then does Shutdown release the native buffers.
 * NativeConvexDecomposition makes the real calls behind IConvexDecompositionLibrary and turns a
 * missing library into ConvexDecompositionUnavailableException.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Pellomir.Tools.Batch;

/// <summary>
/// The parameter and result block of the convex-decomposition library, passed by reference; 136 bytes laid out as
/// the library's 64-bit interface reads them.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 136)]
public struct VHACDSession
{
    /// <summary>
    /// Each offset is part of the binary contract, so moving or resizing a field makes the two
    /// sides read different values. Doubles and pointers sit on multiples of 8, which leaves gaps:
    /// the int at 48 ends at 52, yet the next double starts at 56.
    /// </summary>
    [FieldOffset(0)] public int maxConvexHulls;
    [FieldOffset(4)] public int resolution;
    [FieldOffset(8)] public double concavity;
    [FieldOffset(16)] public int planeDownsampling;
    [FieldOffset(20)] public int convexhullDownsampling;
    [FieldOffset(24)] public double alpha;
    [FieldOffset(32)] public double beta;
    [FieldOffset(40)] public int pca;
    [FieldOffset(44)] public int mode;
    [FieldOffset(48)] public int maxNumVerticesPerCH;
    [FieldOffset(56)] public double minVolumePerCH;
    [FieldOffset(64)] public int convexHullApproximation;
    [FieldOffset(68)] public int projectHullVertices;
    [FieldOffset(72)] public int oclAcceleration;
    [FieldOffset(76)] public int oclPlatformID;
    [FieldOffset(80)] public int oclDeviceID;
    /// <summary>
    /// From here on the library fills the fields. The four pointers lead to its own memory and hold
    /// good only until Shutdown.
    /// </summary>
    [FieldOffset(88)] public IntPtr outPoints;
    [FieldOffset(96)] public IntPtr outTriangles;
    [FieldOffset(104)] public IntPtr outPointOffsets;
    [FieldOffset(112)] public IntPtr outTriangleOffsets;
    /// <summary>
    /// Counts whole points, not doubles: 8 points mean 24 doubles behind outPoints. Triangles are
    /// counted the same way, three ints each.
    /// </summary>
    [FieldOffset(120)] public int outNumPoints;
    [FieldOffset(124)] public int outNumTriangles;
    [FieldOffset(128)] public int outNumMeshes;

    /// <summary>The library's defaults, with every result field and reserved word zero.</summary>
    public static VHACDSession Create() => new()
    {
        maxConvexHulls = 64,
        resolution = 100000,
        concavity = 0.0025,
        planeDownsampling = 4,
        convexhullDownsampling = 4,
        alpha = 0.05,
        beta = 0.05,
        maxNumVerticesPerCH = 64,
        minVolumePerCH = 0.0001,
        convexHullApproximation = 1,
        projectHullVertices = 1,
    };
}

/// <summary>The four entry points of the native convex-decomposition library.</summary>
public interface IConvexDecompositionLibrary
{
    bool GetOpenCLPlatforms(IntPtr buffer);

    bool GetOpenCLDevices(uint platformIndex, IntPtr buffer);

    /// <summary>Points are x, y, z triples of doubles; triangles three indices each. The results are written into the session.</summary>
    bool ConvexDecomposition(IntPtr points, uint pointCount, IntPtr triangles, uint triangleCount, ref VHACDSession session);

    /// <summary>Releases the result buffers the library wrote into the session.</summary>
    void Shutdown(ref VHACDSession session);
}

/// <summary>The library file "vhacdapi", bound on first call. Where it is not installed the first call says so.</summary>
public sealed partial class NativeConvexDecomposition : IConvexDecompositionLibrary
{
    public const string LibraryName = "vhacdapi";

    public bool GetOpenCLPlatforms(IntPtr buffer) => Bound(() => VHACDGetOpenCLPlatforms(buffer));

    public bool GetOpenCLDevices(uint platformIndex, IntPtr buffer) => Bound(() => VHACDGetOpenCLDevices(platformIndex, buffer));

    public bool ConvexDecomposition(IntPtr points, uint pointCount, IntPtr triangles, uint triangleCount, ref VHACDSession session)
    {
        // A lambda cannot capture a ref parameter, so this method and Shutdown catch the missing
        // library themselves instead of going through Bound.
        try
        {
            return VHACDConvexDecomposition(points, pointCount, triangles, triangleCount, ref session);
        }
        catch (DllNotFoundException e)
        {
            throw Missing(e);
        }
    }

    public void Shutdown(ref VHACDSession session)
    {
        try
        {
            VHACDShutdown(ref session);
        }
        catch (DllNotFoundException e)
        {
            throw Missing(e);
        }
    }

    /// <summary>
    /// Runs a native call and translates only DllNotFoundException; other failures, such as a
    /// missing entry point, reach the caller unchanged.
    /// </summary>
    private static bool Bound(Func<bool> call)
    {
        try
        {
            return call();
        }
        catch (DllNotFoundException e)
        {
            throw Missing(e);
        }
    }

    private static ConvexDecompositionUnavailableException Missing(Exception inner) => new(
        $"The convex-decomposition library \"{LibraryName}\" is not installed on this machine; it is needed only to cook collision meshes.", inner);

    /// <summary>
    /// U1 reads the returned flag from a single byte; a four-byte read could take in upper bytes
    /// that the native side never set.
    /// </summary>
    [LibraryImport(LibraryName)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool VHACDGetOpenCLPlatforms(IntPtr buffer);

    [LibraryImport(LibraryName)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool VHACDGetOpenCLDevices(uint platformIndex, IntPtr buffer);

    [LibraryImport(LibraryName)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool VHACDConvexDecomposition(IntPtr points, uint pointCount, IntPtr triangles, uint triangleCount, ref VHACDSession session);

    [LibraryImport(LibraryName)]
    private static partial void VHACDShutdown(ref VHACDSession session);
}

/// <summary>The native convex-decomposition library is not there.</summary>
public sealed class ConvexDecompositionUnavailableException(string message, Exception inner) : Exception(message, inner);

/// <summary>One convex hull: its vertices, its triangles three indices each, and a normal per vertex.</summary>
public sealed record HullMesh(Vector3[] Vertices, int[] Triangles, Vector3[] Normals);

/// <summary>
/// Splits a mesh into convex hulls through the native library, and lists the compute platforms and devices it
/// offers. A call the library refuses gives an empty list.
/// </summary>
public sealed class VHCDAPI(IConvexDecompositionLibrary library)
{
    /// <summary>
    /// The three sizes must agree: 8 slots of 64 bytes fill the 512-byte buffer.
    /// </summary>
    private const int NameBufferSize = 512;
    private const int NameSlots = 8;
    private const int NameSlotSize = 64;

    public VHCDAPI()
        : this(new NativeConvexDecomposition())
    {
    }

    /// <summary>
    /// Keeps the bits and does not throw on a negative value: -1 becomes 4294967295.
    /// </summary>
    public static uint IntToUInt(int value) => unchecked((uint)value);

    public List<string> GetPlatforms() => ReadNames(library.GetOpenCLPlatforms);

    public List<string> GetDevices(int platformIndex) => ReadNames(buffer => library.GetOpenCLDevices(IntToUInt(platformIndex), buffer));

    /// <summary>
    /// The session is passed by value, so the library's writes land in this method's copy and the
    /// caller never sees result pointers that have been released.
    /// </summary>
    public List<HullMesh> ConvexDecomposition(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, VHACDSession parameters)
    {
        var points = vertices.SelectMany(v => new double[] { v.X, v.Y, v.Z }).ToArray();
        // Integer division drops an incomplete last triangle: 10 indices give 3 triangles, and
        // only 9 indices are copied below.
        var triangleCount = indices.Count / 3;
        // Pinning stops the garbage collector from moving the arrays while native code holds their
        // raw addresses.
        var pointsHandle = GCHandle.Alloc(points, GCHandleType.Pinned);
        var trianglesHandle = GCHandle.Alloc(indices.Take(triangleCount * 3).ToArray(), GCHandleType.Pinned);
        try
        {
            if (!library.ConvexDecomposition(pointsHandle.AddrOfPinnedObject(), (uint)vertices.Count, trianglesHandle.AddrOfPinnedObject(), (uint)triangleCount, ref parameters))
            {
                return [];
            }

            // Must come before Shutdown, since it reads through the session's native pointers. The
            // hulls it returns are managed copies and outlive the release.
            var hulls = ReadHulls(parameters);
            library.Shutdown(ref parameters);
            return hulls;
        }
        finally
        {
            // Runs after success, refusal or an exception alike; a handle left pinned would keep
            // its array in memory.
            pointsHandle.Free();
            trianglesHandle.Free();
        }
    }

    /// <summary>
    /// The library returns the hulls end to end in one point array and one triangle array, with a
    /// start offset per hull in each; this cuts them apart.
    /// </summary>
    private static List<HullMesh> ReadHulls(VHACDSession session)
    {
        var points = new double[session.outNumPoints * 3];
        var triangles = new int[session.outNumTriangles * 3];
        var pointOffsets = new int[session.outNumMeshes];
        var triangleOffsets = new int[session.outNumMeshes];
        Copy(session.outPoints, points);
        Copy(session.outTriangles, triangles);
        Copy(session.outPointOffsets, pointOffsets);
        Copy(session.outTriangleOffsets, triangleOffsets);

        var hulls = new List<HullMesh>();
        for (var k = 0; k < session.outNumMeshes; k++)
        {
            // Offsets count array elements, not points. With point offsets 0 and 24 and 42 doubles
            // in all, hull 0 takes elements 0 to 23, which is 8 vertices, and hull 1 takes 24 to
            // 41, which is 6. The last hull has no next offset, so it ends with the array.
            var (pointStart, pointEnd) = (pointOffsets[k], k + 1 < session.outNumMeshes ? pointOffsets[k + 1] : points.Length);
            var (triangleStart, triangleEnd) = (triangleOffsets[k], k + 1 < session.outNumMeshes ? triangleOffsets[k + 1] : triangles.Length);
            var hull = new Vector3[(pointEnd - pointStart) / 3];
            for (var i = 0; i < hull.Length; i++)
            {
                var p = pointStart + (i * 3);
                hull[i] = new Vector3((float)points[p], (float)points[p + 1], (float)points[p + 2]);
            }

            // The indices are kept as they come, without subtracting the hull's start, so they are
            // taken to count from the hull's own first vertex.
            var indices = triangles[triangleStart..triangleEnd];
            hulls.Add(new HullMesh(hull, indices, Normals(hull, indices)));
        }

        return hulls;
    }

    /// <summary>Each vertex's normal: the normalised sum of the faces that use it, weighted by their area.</summary>
    private static Vector3[] Normals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            // A triangle pointing outside the hull's vertices adds nothing to the normals, but its
            // indices stay in the HullMesh.
            if (a < 0 || b < 0 || c < 0 || a >= vertices.Length || b >= vertices.Length || c >= vertices.Length)
            {
                continue;
            }

            // The cross product is twice as long as the triangle's area, so adding it unnormalised
            // gives the area weighting. Winding sets its direction: (0,0,0), (1,0,0), (0,1,0)
            // gives (0,0,1), and the reverse order gives (0,0,-1).
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        // A vertex that no face uses, or whose faces cancel out, keeps a zero normal; normalising
        // it would divide by zero and give NaN.
        return [.. normals.Select(n => n == Vector3.Zero ? n : Vector3.Normalize(n))];
    }

    private static void Copy(IntPtr source, double[] target)
    {
        // Marshal.Copy rejects a null pointer even for zero elements, so an empty result, whose
        // pointer may be null, is skipped.
        if (target.Length > 0)
        {
            Marshal.Copy(source, target, 0, target.Length);
        }
    }

    private static void Copy(IntPtr source, int[] target)
    {
        if (target.Length > 0)
        {
            Marshal.Copy(source, target, 0, target.Length);
        }
    }

    /// <summary>
    /// Lends the fill call an unmanaged buffer, which is freed however the call ends, and splits
    /// what it wrote into names.
    /// </summary>
    private static List<string> ReadNames(Func<IntPtr, bool> fill)
    {
        var buffer = Marshal.AllocHGlobal(NameBufferSize);
        try
        {
            if (!fill(buffer))
            {
                return [];
            }

            var bytes = new byte[NameBufferSize];
            Marshal.Copy(buffer, bytes, 0, NameBufferSize);
            // Slot i starts at byte i * 64, so slot 2 covers bytes 128 to 191. Trailing zeros are
            // trimmed and empty slots dropped, so a name's place in the list matches its slot only
            // while no earlier slot is empty.
            return [.. Enumerable.Range(0, NameSlots)
                .Select(i => Encoding.UTF8.GetString(bytes, i * NameSlotSize, NameSlotSize).TrimEnd('\0'))
                .Where(name => name.Length > 0)];
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }
}
