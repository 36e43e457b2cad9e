namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The ways a disk or a person damages a file between two starts.</summary>
public enum Damage
{
    CutShort,
    Emptied,
    Rubbish,
    Folder,
}

internal static class FileDamage
{
    /// <summary>Damages the file: cut to 6,000 bytes (or to half, when no longer), emptied, rubbish of its length, or a folder in its place.</summary>
    public static void Spoil(string file, Damage damage)
    {
        var length = (int)new FileInfo(file).Length;
        switch (damage)
        {
            case Damage.CutShort:
                using (var stream = new FileStream(file, FileMode.Open))
                {
                    stream.SetLength(length > 6000 ? 6000 : length / 2);
                }

                break;
            case Damage.Emptied:
                File.WriteAllBytes(file, []);
                break;
            case Damage.Rubbish:
                var rubbish = new byte[length];
                Tarvo.Engine.SeededRandom.Create(length).NextBytes(rubbish);
                File.WriteAllBytes(file, rubbish);
                break;
            case Damage.Folder:
                File.Delete(file);
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "note.txt"), "not what belongs here");
                break;
        }
    }
}
