/*
 * Runs the inherited store contract against the in-memory store; reopening hands back the same
 * live instance.
 */
namespace Tilebrook.Engine.Tests.Storage;

using Tilebrook.Engine.Storage;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    protected override IKeyValueStore Create() => new MemoryKeyValueStore();

    protected override IKeyValueStore Reopen(IKeyValueStore current) => current;
}
