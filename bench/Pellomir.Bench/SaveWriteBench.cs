using System.Text;
using BenchmarkDotNet.Attributes;
using tarvo;

namespace Pellomir.Bench;

/// <summary>
/// What a save costs on this disk: the write as it is (the file flushed and renamed over the last one, then its
/// backup the same way, and the folder flushed), against writing and flushing the file and renaming it with no
/// backup and no folder flush, and against the encoding alone. The main save is about 3.4 KB of JSON.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBench
{
    private const string Password = "bench";
    private const string Identifier = "VXNlckRhdGE=";

    private string folder = "";
    private string json = "";

    [Params(3_400, 34_000)]
    public int JsonBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("save-bench-").FullName;
        SaveFiles.Folder = folder;
        var stats = new StringBuilder("{\"stats\":{");
        for (var i = 0; stats.Length < JsonBytes - 2; i++)
        {
            stats.Append(i == 0 ? "" : ",").Append('"').Append(654336288 + i).Append("\":{\"value\":").Append(i * 7).Append('}');
        }

        json = stats.Append("}}").ToString();
        SaveFiles.Write(Identifier, json, Password);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int EncodeOnly() => SaveCipher.Encode(json, Password).Length;

    [Benchmark(Baseline = true)]
    public void FlushedFileRenamed()
    {
        var path = SaveFiles.PathOf(Identifier);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(SaveCipher.Encode(json, Password)));
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    [Benchmark]
    public void Write() => SaveFiles.Write(Identifier, json, Password);
}
