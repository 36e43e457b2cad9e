using Pellomir.Tools.Layers;
using Tarvo.Engine;

namespace Pellomir.Tools.Segments;

/// <summary>Loading, converting, checking and saving segment board texts.</summary>
public sealed partial class SegmentBoardEditor
{
    /// <summary>The name a save or a conversion goes to: the loaded file's whenever one is set.</summary>
    public string SaveName => LoadFile.Trim().Length > 0 ? LoadFile.Trim() : FileName.Trim();

    /// <summary>Loads the file named by <see cref="LoadFile"/> in the older form, whose cells are places in the map's tile list.</summary>
    public void LoadLevel()
    {
        if (Board is not { } board || ReadLoadFile() is not { } text)
        {
            return;
        }

        ClearGridBoard();
        try
        {
            var (width, height, type, values) = SegmentBoardText.ReadRaw(text, LoadFile);
            board.SetGridAttributes(width, height);
            board.Model.Type = type;
            var grid = new CellType[width, height];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    grid[x, y] = values[x, y] == -1 ? CellType.None : GetCellTypeWithIndex(values[x, y]);
                    Log.Info($"Darvik - CellType: {values[x, y]}");
                }
            }

            Fill(board, grid, []);
        }
        catch (Exception e) when (e is BoardTextException or InvalidDataException)
        {
            Failed("Load failed", e);
        }
    }

    /// <summary>Loads the file named by <see cref="LoadFile"/> in the newer form; Random cells draw from the current pool.</summary>
    public void LoadLevel2()
    {
        Log.Info("Darvik - Load Level Ver 2");
        if (Board is not { } board || ReadLoadFile() is not { } text)
        {
            return;
        }

        ClearGridBoard();
        try
        {
            var data = Level.LoadLevel(text, LoadFile);
            board.SetGridAttributes(data.Width, data.Height);
            LevelBounds?.CalculateMainAspectRatio(data.Width, data.Height);
            board.Model.Type = data.Type;
            var grid = data.ToCellTypes();
            foreach (var value in grid)
            {
                Log.Info($"Darvik - value: {(int)value}");
                Log.Info($"Darvik - CellType: {value}");
            }

            if (data.Type == BoardType.Custom)
            {
                Fill(board, grid, CurrentPool());
            }
        }
        catch (Exception e) when (e is BoardTextException or InvalidDataException)
        {
            ClearGridBoard();
            Failed("Load failed", e);
        }
    }

    /// <summary>Writes the loaded older file in the newer numbering to the folder of converted boards.</summary>
    public void ReplaceOldLevel()
    {
        if (ReadLoadFile() is not { } text)
        {
            return;
        }

        if (SegmentBoardText.ConvertOld(text) is not { } converted)
        {
            Log.Info("Darvik - Read column string failed");
            ShowMessage("Error", "Read column string failed", false, "OK", "No", null, null);
            return;
        }

        Write(NewLevels, SaveName, converted);
    }

    /// <summary>Checks the board; the first problem is shown and the result is false.</summary>
    public bool ValidateLevel()
    {
        var problem = Board is not { } board || !board.IsAlive() || board.Model.Width == 0
            ? "Level board is null"
            : SaveName.Length == 0
                ? "Level name field can't be null"
                : CountingList.Find(b => b.Tiles.Count % 2 != 0) is { } odd ? $"{odd.TileType} is not divided by 2" : null;
        if (problem is null)
        {
            return true;
        }

        ShowMessage("Error", problem, false, problem.EndsWith("by 2", StringComparison.Ordinal) ? "OK" : "Yes", "No", null, null);
        return false;
    }

    /// <summary>Saves the board in the older form and adds an entry to the current map's boards.</summary>
    public void SaveLevel()
    {
        if (!ValidateLevel())
        {
            return;
        }

        EditLevel = new Level { Name = SaveName };
        Log.Info("Darvik - Save Level");
        var text = SegmentBoardText.Write(Board!.Model, type => type is { } t ? GetTypeIndexInMap(t) : -1);
        if (Write(Levels, EditLevel.Name, text))
        {
            CurrentMapConfig?.MapLs.Add(new LevelConfigs { isMovable = Board.Model.IsMovable });
        }
    }

    /// <summary>Saves the board in the newer form, which the game plays.</summary>
    public void SaveLevel2()
    {
        if (!ValidateLevel())
        {
            return;
        }

        EditLevel = new Level { Name = SaveName };
        Log.Info("Darvik - Save Level");
        Write(Levels, EditLevel.Name, SegmentBoardText.Write(Board!.Model, type => (int)(type ?? CellType.None)));
    }

    private string? ReadLoadFile()
    {
        if (LoadFile.Trim().Length == 0)
        {
            ShowMessage("Error", "No file to load: enter a file name", false, "OK", "No", null, null);
            return null;
        }

        try
        {
            var text = Levels?.ReadText(LoadFile.Trim()) ?? throw new IOException("there is no board folder");
            CurrentFileName = LoadFile.Trim();
            return text;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            Failed("Load failed", e);
            return null;
        }
    }

    private bool Write(LevelFolder? folder, string name, string text)
    {
        try
        {
            (folder ?? throw new IOException("there is no board folder")).Write(name, text);
            Log.Info($"Darvik - Saved {folder.PathFor(name)}");
            ShowMessage("Saved", $"{name} saved", false, "OK", "No", null, null);
            return true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            Failed("Save failed", e);
            return false;
        }
    }

    private void Failed(string title, Exception e)
    {
        Log.Warning($"Darvik - {title}: {e.Message}");
        ShowMessage(title, e.Message, false, "OK", "No", null, null);
    }
}
