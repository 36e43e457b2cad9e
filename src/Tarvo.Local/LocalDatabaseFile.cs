using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarvo.Local;

/// <summary>A local service's file that could not be read, moved aside under <see cref="AsideAs"/> for a new one.</summary>
public sealed record DatabaseSetAside(string File, string AsideAs, string Reason);

/// <summary>
/// Opens the SQLite file of a local service, durable and checked whole before the service reads it. A file that
/// cannot be read (rubbish, cut short, emptied, or a folder in its place) is moved aside as
/// <c>NAME.damaged-STAMP</c>, with its journal, and made anew; <see cref="SetAside"/> tells who listens. A file that
/// cannot be made where it lies, because the disk is full or the folder refuses it, stops the opening with a
/// <see cref="LocalDatabaseException"/>.
/// </summary>
public static class LocalDatabaseFile
{
    public const string DamagedSuffix = ".damaged";

    // What SQLite keeps beside a database; moved with it so that the new file starts clean.
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Raised, on the opening thread, after a damaged file was moved aside and before it is made anew.</summary>
    public static event Action<DatabaseSetAside>? SetAside;

    /// <summary>
    /// Opens <paramref name="file"/> in write-ahead mode with full syncs, runs <paramref name="schema"/> and then
    /// <paramref name="read"/>; a damaged file is set aside and both run again on a new one.
    /// </summary>
    /// <exception cref="LocalDatabaseException">The file cannot be made or written where it lies.</exception>
    public static SqliteConnection Open(string file, string schema, Action<SqliteConnection>? read = null)
    {
        MoveFoldersOffJournals(file);
        string reason;
        try
        {
            return OpenChecked(file, schema, read);
        }
        catch (DamagedDatabaseException e)
        {
            reason = e.Message;
        }

        var aside = MoveAside(file);
        SetAside?.Invoke(new DatabaseSetAside(file, aside, reason));
        try
        {
            return OpenChecked(file, schema, read);
        }
        catch (DamagedDatabaseException e)
        {
            // A new file that reads as damaged at once is the disk's doing, not the file's.
            throw new LocalDatabaseException(file, e.Message, e);
        }
    }

    /// <summary>The exception for a write to an open file that SQLite refused, with the reason in plain words.</summary>
    public static LocalDatabaseException CannotWrite(string file, SqliteException e) => new(file, Plain(e), e);

    private static SqliteConnection OpenChecked(string file, string schema, Action<SqliteConnection>? read)
    {
        if (Directory.Exists(file))
        {
            throw new DamagedDatabaseException("a folder lies where the file should be");
        }

        // SQLite writes its header as soon as it makes a file: one left empty has lost what it held.
        if (new FileInfo(file) is { Exists: true, Length: 0 })
        {
            throw new DamagedDatabaseException("the file is empty");
        }

        var existed = File.Exists(file);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Check(connection);

            // Write-ahead with full syncs, each commit copied into the file at once: a journal that a kill leaves and
            // something then damages is dropped whole by SQLite, so it must never hold the only copy of a change.
            Run(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA wal_autocheckpoint=1");
            Run(connection, schema);
            read?.Invoke(connection);
            return connection;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedDatabaseException(e.Message, e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            connection.Dispose();
            if (!existed)
            {
                // A file begun on a full disk would read as emptied at the next start.
                RemoveBegun(file);
            }

            throw new LocalDatabaseException(file, Plain(e), e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads every page once, so that a file cut short fails here and not in the middle of a game.</summary>
    private static void Check(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        if (command.ExecuteScalar() is string result && result != "ok")
        {
            throw new DamagedDatabaseException(result);
        }
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Unreadable content, or a file that holds a database of some other shape. A full disk, a read-only folder or
    // a failing device are none of these: making the file anew would not mend them.
    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT
        or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_ERROR or SQLitePCL.raw.SQLITE_MISMATCH;

    private static string Plain(Exception e) => e is SqliteException sqlite
        ? sqlite.SqliteErrorCode switch
        {
            SQLitePCL.raw.SQLITE_FULL => "the disk is full",
            SQLitePCL.raw.SQLITE_IOERR => "the disk refused to write it, so it may be full",
            SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_CANTOPEN => "the folder does not let it be written",
            _ => sqlite.Message.TrimEnd('.'),
        }
        : e.Message.TrimEnd('.');

    private static void RemoveBegun(string file)
    {
        foreach (var path in Companions.Select(c => file + c).Prepend(file))
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing was in it; the next start sets it aside if it is still there.
            }
        }
    }

    /// <summary>Moves the file, or the folder in its place, and its companions out of the way; returns the new name.</summary>
    private static string MoveAside(string file)
    {
        var aside = AsideName(file);
        try
        {
            Move(file, aside);
            foreach (var companion in Companions)
            {
                if (Path.Exists(file + companion))
                {
                    Move(file + companion, aside + companion);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LocalDatabaseException(file, "it cannot be read, and cannot be moved aside: " + e.Message, e);
        }

        return Path.GetFileName(aside);
    }

    // A folder where SQLite keeps a journal, as a game killed while it ran leaves one, would refuse every opening.
    // It holds no journal, so the file itself is whole: only the folder is moved out of the way.
    private static void MoveFoldersOffJournals(string file)
    {
        foreach (var journal in Companions.Select(c => file + c).Where(Directory.Exists))
        {
            var aside = AsideName(journal);
            try
            {
                Directory.Move(journal, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LocalDatabaseException(file, $"a folder stands where its journal belongs, and cannot be moved aside: {e.Message}", e);
            }

            Tarvo.Engine.Log.Warning($"A folder stood where the journal of {file} belongs; it was moved aside as {Path.GetFileName(aside)}.");
        }
    }

    private static string AsideName(string path)
    {
        var stamp = TimeProvider.System.GetUtcNow().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}{DamagedSuffix}-{stamp}";
        for (var n = 2; Path.Exists(aside); n++)
        {
            aside = $"{path}{DamagedSuffix}-{stamp}-{n}";
        }

        return aside;
    }

    private static void Move(string path, string to)
    {
        if (Directory.Exists(path))
        {
            Directory.Move(path, to);
        }
        else
        {
            File.Move(path, to);
        }
    }

    private sealed class DamagedDatabaseException(string message, Exception? inner = null) : Exception(message, inner);
}

/// <summary>A local service's file cannot be made or written where it lies; the message says which and why.</summary>
public sealed class LocalDatabaseException(string file, string reason, Exception inner)
    : IOException($"{file} cannot be kept: {reason}.", inner)
{
    public string File { get; } = file;

    /// <summary>Why, in a few plain words: "the disk is full".</summary>
    public string Reason { get; } = reason;
}
