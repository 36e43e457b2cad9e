using Microsoft.Data.Sqlite;

namespace Tarvo.Local;

/// <summary>
/// The one SQLite file behind the local cloud services. Every change is committed with a full sync before the
/// service answers, so an answered write survives a crash. Queries bind every value as a parameter.
/// </summary>
public sealed class LocalCloudDatabase : IDisposable
{
    public const string DefaultFileName = "cloud.db";

    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;

    public LocalCloudDatabase(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        File = file;
        connection = LocalDatabaseFile.Open(file, """
            CREATE TABLE IF NOT EXISTS documents (
                owner TEXT NOT NULL,
                path TEXT NOT NULL,
                data TEXT NOT NULL,
                PRIMARY KEY (owner, path));
            CREATE TABLE IF NOT EXISTS timers (
                owner TEXT NOT NULL,
                id INTEGER NOT NULL,
                deadline INTEGER NOT NULL,
                PRIMARY KEY (owner, id));
            """);
    }

    public string File { get; }

    /// <summary>Runs a statement with its values bound; returns the rows changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteScalar();
    }

    public List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }

        return rows;
    }

    /// <summary>Runs <paramref name="work"/> as one transaction: all of it is stored, or none.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        using var current = connection.BeginTransaction();
        transaction = current;
        try
        {
            var result = work();
            current.Commit();
            return result;
        }
        finally
        {
            transaction = null;
        }
    }

    public void Dispose() => connection.Dispose();

    private SqliteCommand Command(string sql, (string Name, object? Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }
}
