/*
 * Runs the inherited contract on the in-memory store, where reopening returns the same instance.
 */
namespace Tilebrook.Engine.Tests;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    protected override IKeyValueStore Create() => new MemoryKeyValueStore();

    protected override IKeyValueStore Reopen(IKeyValueStore current) => current;
}
