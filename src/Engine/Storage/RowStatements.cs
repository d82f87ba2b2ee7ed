using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CubeQuarry.Engine;

/// <summary>
/// The writer's statements, prepared once per connection and stepped straight on SQLite's handle: the
/// command objects would make a reader, box every number and prepare "BEGIN" and "COMMIT" afresh on each
/// write, which on a late game is kilobytes a second of garbage. Keys and texts go through one UTF-8 buffer.
/// </summary>
internal sealed class RowStatements : IDisposable
{
    private readonly sqlite3 database;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;
    private byte[] utf8 = new byte[256];

    public RowStatements(SqliteConnection connection)
    {
        database = connection.Handle!;
        // First, as the one a table of another layout may refuse: nothing else is left prepared then.
        upsert = Prepare(
            "INSERT INTO kv(key, kind, int_value, text_value) VALUES (?1, ?2, ?3, ?4) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value");
        begin = Prepare("BEGIN");
        commit = Prepare("COMMIT");
        delete = Prepare("DELETE FROM kv WHERE key = ?1");
        deleteAll = Prepare("DELETE FROM kv");
    }

    public void Begin() => Run(begin);

    public void Commit() => Run(commit);

    public void DeleteAll() => Run(deleteAll);

    public void Delete(string key)
    {
        BindText(delete, 1, key);
        Run(delete);
    }

    public void Upsert(string key, StoredValue value)
    {
        BindText(upsert, 1, key);
        Check(raw.sqlite3_bind_int(upsert, 2, (int)value.Kind));
        Check(value.Kind == StoredValueKind.Text ? raw.sqlite3_bind_null(upsert, 3) : raw.sqlite3_bind_int(upsert, 3, value.Number));
        Check(value switch
        {
            { Text: { } text } => BindTextCode(upsert, 4, text),
            { Kind: StoredValueKind.Text } => BindDigitsCode(upsert, 4, value.Whole),
            _ => raw.sqlite3_bind_null(upsert, 4),
        });
        Run(upsert);
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(database, sql, out var statement));
        return statement;
    }

    private void Run(sqlite3_stmt statement)
    {
        int result = raw.sqlite3_step(statement);
        try
        {
            if (result != raw.SQLITE_DONE)
            {
                Check(result);
            }
        }
        finally
        {
            // Reset at once: a statement left stepped would keep its read of the file open.
            raw.sqlite3_reset(statement);
        }
    }

    private void BindText(sqlite3_stmt statement, int index, string text) => Check(BindTextCode(statement, index, text));

    private int BindTextCode(sqlite3_stmt statement, int index, string text)
    {
        if (text.Length == 0)
        {
            // An empty span pins as a null pointer, which SQLite would store as NULL rather than "".
            return raw.sqlite3_bind_text(statement, index, "");
        }
        if (utf8.Length < Encoding.UTF8.GetMaxByteCount(text.Length))
        {
            utf8 = new byte[Encoding.UTF8.GetMaxByteCount(text.Length) * 2];
        }
        int length = Encoding.UTF8.GetBytes(text, utf8);
        // SQLite copies the bytes while binding, so the buffer serves the next value at once.
        return raw.sqlite3_bind_text(statement, index, utf8.AsSpan(0, length));
    }

    private int BindDigitsCode(sqlite3_stmt statement, int index, long whole)
    {
        whole.TryFormat(utf8, out int length, default, CultureInfo.InvariantCulture);
        return raw.sqlite3_bind_text(statement, index, utf8.AsSpan(0, length));
    }

    private void Check(int result) => SqliteException.ThrowExceptionForRC(result, database);
}
