using System.Data.Common;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// One connection and its open transaction, for the queries both stores share. Values always
/// travel as parameters, never in the text. A long-lived connection keeps its commands, so each
/// statement is prepared once; a pooled one leaves that to the driver.
/// </summary>
internal sealed class SqlSession(DbConnection connection, bool keepCommands) : IDisposable
{
    private readonly Dictionary<string, DbCommand>? _commands = keepCommands ? new(StringComparer.Ordinal) : null;

    public DbConnection Connection => connection;

    public DbTransaction? Transaction { get; set; }

    /// <summary>Set by a statement of the transaction that changed what a board shows; the writer clears it for each transaction.</summary>
    public bool ChangedBoards { get; set; }

    public async Task<int> ExecuteAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
        finally
        {
            Release(command);
        }
    }

    /// <returns>The first column of the first row; null for no row or a NULL value.</returns>
    public async Task<object?> ScalarAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            var value = await command.ExecuteScalarAsync().ConfigureAwait(false);
            return value is DBNull ? null : value;
        }
        finally
        {
            Release(command);
        }
    }

    /// <summary>Reads every row through <paramref name="read"/>.</summary>
    public async Task<List<T>> RowsAsync<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            var rows = new List<T>();
            await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
            while (await reader.ReadAsync().ConfigureAwait(false))
            {
                rows.Add(read(reader));
            }

            return rows;
        }
        finally
        {
            Release(command);
        }
    }

    public void Dispose()
    {
        foreach (var command in _commands?.Values ?? Enumerable.Empty<DbCommand>())
        {
            command.Dispose();
        }

        _commands?.Clear();
    }

    private DbCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        if (_commands is not null && _commands.TryGetValue(sql, out var kept))
        {
            kept.Transaction = Transaction;
            // Each text is used from one place, so its parameters come in the same order every time.
            for (var i = 0; i < parameters.Length; i++)
            {
                kept.Parameters[i].Value = parameters[i].Value ?? DBNull.Value;
            }

            return kept;
        }

        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = Transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }

        _commands?.Add(sql, command);
        return command;
    }

    private void Release(DbCommand command)
    {
        if (_commands is null)
        {
            command.Dispose();
        }
    }
}
