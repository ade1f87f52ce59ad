namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Storage;

/// <summary>
/// A store that dies at a chosen commit, as the game would under a kill: the commit numbered
/// <see cref="CommitsLeft"/> (counting from 0) and every one after it throw <see cref="KilledException"/>
/// and reach nothing, while the commits before it are kept in <see cref="Inner"/>. A write outside a
/// batch is one commit; a whole batch is one commit.
/// </summary>
internal sealed class KillingStore : IKeyValueStore
{
    private int depth;

    public MemoryKeyValueStore Inner { get; } = new();

    /// <summary>Commits that still go through; int.MaxValue while the store is to live.</summary>
    public int CommitsLeft { get; set; } = int.MaxValue;

    public bool Killed { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Write(() => Inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(() => Inner.SetFloat(key, value));

    public void SetString(string key, string value) => Write(() => Inner.SetString(key, value));

    public bool HasKey(string key) => Inner.HasKey(key);

    public void DeleteKey(string key) => Write(() => Inner.DeleteKey(key));

    public void DeleteAll() => Write(Inner.DeleteAll);

    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (depth > 0)
        {
            writes();
            return;
        }

        depth++;
        try
        {
            // A throw inside the inner batch discards all of it, as a kill before the commit would.
            Inner.Batch(() =>
            {
                writes();
                Commit();
            });
        }
        finally
        {
            depth--;
        }
    }

    public void Save()
    {
    }

    public void Dispose() => Inner.Dispose();

    private void Write(Action write)
    {
        if (depth == 0)
        {
            Commit();
        }

        write();
    }

    private void Commit()
    {
        if (CommitsLeft <= 0)
        {
            Killed = true;
            throw new KilledException();
        }

        if (CommitsLeft != int.MaxValue)
        {
            CommitsLeft--;
        }
    }
}

internal sealed class KilledException : Exception
{
    public KilledException()
        : base("killed")
    {
    }

    public KilledException(string message)
        : base(message)
    {
    }

    public KilledException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
