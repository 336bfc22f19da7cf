/*
 * Reads or changes a store file over an SQLite connection separate from the store's own. Rows,
 * IntegrityCheck and Execute each take a connection from Connect and dispose it before they
 * return, so they hold no handle between calls. A test that calls Connect itself owns the
 * connection and must dispose it.
 */
using Microsoft.Data.Sqlite;

namespace Squeeze.Platform.Tests.Storage;

/// <summary>Looks into a store file through a connection of its own, as another process would.</summary>
internal static class StoreFile
{
    /// <summary>
    /// Pooling is off because a pooled connection can keep its file handle open after Dispose. The
    /// default mode fails on a missing file instead of creating an empty one.
    /// </summary>
    public static SqliteConnection Connect(string path, SqliteOpenMode mode = SqliteOpenMode.ReadOnly)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Every row as key → (type, value) exactly as the file holds it.</summary>
    public static Dictionary<string, (string Type, object Value)> Rows(string path)
    {
        using SqliteConnection connection = Connect(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new Dictionary<string, (string, object)>(StringComparer.Ordinal);
        while (reader.Read())
        {
            // GetValue keeps SQLite's own type: an INTEGER comes back as a boxed long, so callers
            // unbox it as long before narrowing to int.
            rows[reader.GetString(0)] = (reader.GetString(1), reader.GetValue(2));
        }

        return rows;
    }

    public static string IntegrityCheck(string path)
    {
        using SqliteConnection connection = Connect(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // ExecuteScalar takes the first row alone: "ok" for a sound file, otherwise the first
        // problem found.
        return (string)command.ExecuteScalar()!;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA2100", Justification = "Tests pass fixed SQL of their own.")]
    public static void Execute(string path, string sql)
    {
        using SqliteConnection connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
