using Tarvo.Engine;

namespace Pellomir.Tools.Layers;

/// <summary>A question or notice of the editor. Every notice offers "Yes" and "No"; a null action leaves a button idle.</summary>
public interface INoticePanel
{
    void Show(string title, string text, Action? onYes, Action? onNo);
}

/// <summary>
/// Saving, loading, backing up and repairing the layered editor's board files, with the editor's questions and
/// notices. Nothing here raises to the panel that calls it, except a backup that cannot be written.
/// </summary>
public sealed class LevelFiles(LayeredBoard board, LevelFolder folder, INoticePanel notices, FitSettings fit)
{
    private const string PythonNotice =
        "Could not find a working python interpreter. Please make sure one of the following is in your PATH: python3 python3.8 python3.7 python2.7 python2 python";

    public bool EditMode { get; set; } = true;

    /// <summary>The name of the loaded file; saving goes back to it.</summary>
    public string LoadFile { get; set; } = "";

    /// <summary>The name to save under when no file is loaded.</summary>
    public string FileName { get; set; } = "";

    public int CurrentFileIndex { get; set; }

    /// <summary>Set by a real write, cleared by a read: whether the board on screen is on disk.</summary>
    public bool IsSaved { get; private set; }

    /// <summary>The last name taken from the loaded file.</summary>
    public string CurrentFileName { get; private set; } = "";

    public string GetLoadFileName() => CurrentFileName = LoadFile.Trim();

    /// <summary>Reads a file into the board; a bad file gets a notice. False when it failed or had to be repaired.</summary>
    public bool LoadLevelGrid(string name)
    {
        try
        {
            var text = folder.ReadText(name);

            // Read once aside first: a file that does not read leaves the board on screen as it was.
            LayeredLevelReader.Read(new LayeredBoard(board.TileTypes) { Camera = board.Camera, CellSize = board.CellSize }, text, fit);
            board.ClearAllLevelData();
            LoadFile = name;
            var result = LayeredLevelReader.Read(board, text, fit);
            if (result.RepairedText is { } repaired)
            {
                folder.Write(name, repaired);
                return false;
            }

            IsSaved = false;
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            Notice("File load failed", name + " load failed: " + e.Message);
            return false;
        }
    }

    /// <summary>The checks before saving; a refused board gets a notice and edit mode comes back with its OK.</summary>
    public bool TryValidateEachLayer()
    {
        EditMode = false;
        switch (board.ValidateCounts())
        {
            case null:
                return true;
            case "There is no layer":
                Notice("There is no layer", "Invalid Level " + CurrentFileIndex);
                return false;
            case var message:
                Notice(typeof(ArithmeticException).FullName!, message);
                return false;
        }
    }

    public void SaveLevelGrid(bool isAuto)
    {
        if (!TryValidateEachLayer())
        {
            return;
        }

        var name = GetLoadFileName() is { Length: > 0 } loaded ? loaded : FileName.Trim();
        if (name.Length == 0)
        {
            notices.Show("File name is null", "Please input a valid file name", null, null);
            EditMode = true;
            return;
        }

        if (isAuto || !TryExists(name, out var exists) || !exists)
        {
            WriteFile(name, announce: !isAuto);
            return;
        }

        notices.Show("File already existed", "Are you sure you want to save at " + name, () => WriteFile(name, announce: true), () => EditMode = true);
    }

    /// <summary>Asks before clearing a board that is not on disk; a saved board goes straight to <paramref name="onYes"/>.</summary>
    public void PickYesOrNo(Action onYes, Action onNo)
    {
        if (IsSaved)
        {
            onYes();
            return;
        }

        EditMode = false;
        notices.Show("Clear all data", "Are you sure you want to clear all level data", onYes, onNo);
    }

    /// <summary>Backs the board up on an error message while it holds a stack.</summary>
    public void OnEditLevelError(string logString, bool isError)
    {
        if (isError && !logString.Contains(PythonNotice, StringComparison.Ordinal) && board.StackLayerLs.Count > 0)
        {
            folder.WriteBackup(LayeredLevelText.Write(board));
        }
    }

    /// <summary>
    /// Reads and re-saves every board file of the folder, one per frame. A repaired file is read again from its
    /// repaired text, a bounded number of times; files that are not layered boards are passed over.
    /// </summary>
    public System.Collections.IEnumerator FixAllMyFiles()
    {
        foreach (var name in folder.LevelNames())
        {
            FixFile(name);
            yield return null;
        }
    }

    private void FixFile(string name)
    {
        LoadFile = name;
        string text;
        try
        {
            text = folder.ReadText(name);
        }
        catch (IOException e)
        {
            Log.Warning("Darvik - " + name + " could not be read: " + e.Message);
            return;
        }

        // Each pass repairs one position line, so a file needs at most one pass per line and a last clean read.
        var attempts = text.Count(c => c == '\n') + 2;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            board.ClearAllLevelData();
            LevelReadResult result;
            try
            {
                result = LayeredLevelReader.Read(board, text, fit);
            }
            catch (FormatException e)
            {
                Log.Warning("Darvik - " + name + " is not a layered board, passed over: " + e.Message);
                board.ClearAllLevelData();
                return;
            }

            if (result.RepairedText is not { } repaired)
            {
                IsSaved = false;
                Resave();
                return;
            }

            text = repaired;
        }

        Log.Warning("Darvik - " + name + " still needs repair after " + attempts + " passes");
    }

    private void Resave()
    {
        for (var i = 0; i < board.StackLayerLs.Count; i++)
        {
            var stack = board.StackLayerLs[i];
            if (stack.IsRandom)
            {
                board.GenerateStackLayers(i, stack.TileCount, stack.Rotation, stack.Direction, true, null, null);
            }
        }

        board.GenerateBoundaries(fit);
        board.CheckForGridSortingLayer();
        board.CheckForStackSortingLayer();
        SaveLevelGrid(true);
    }

    /// <summary>Writes the board to a file of the folder; the old file stays whole when that fails.</summary>
    public void WriteLevelToTextFile(string name)
    {
        folder.Write(name, LayeredLevelText.Write(board));
        IsSaved = true;
    }

    private bool TryExists(string name, out bool exists)
    {
        try
        {
            exists = folder.Exists(name);
            return true;
        }
        catch (ArgumentException)
        {
            exists = false;
            return false;
        }
    }

    private void WriteFile(string name, bool announce)
    {
        try
        {
            WriteLevelToTextFile(name);
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException or UnauthorizedAccessException)
        {
            var path = LevelFolder.IsPlainName(name) ? folder.PathFor(name) : name;
            Notice("File save failed", path + " save failed: " + e.Message);
            return;
        }

        if (announce)
        {
            SaveCompleted();
        }
    }

    /// <summary>The success notice, shown only once a write has really happened.</summary>
    private void SaveCompleted()
    {
        if (IsSaved)
        {
            Notice("File save successfully", "Save successfully");
        }
    }

    private void Notice(string title, string text)
    {
        EditMode = false;
        notices.Show(title, text, () => EditMode = true, null);
    }
}
