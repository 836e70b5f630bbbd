using Game.Net.Server;

namespace Game.Services;

/// <summary>What one granting answer brought, in the order it was applied: the blocks the tables know, then the items.</summary>
public sealed record AccountGrant(int Gold, int Gem, IReadOnlyList<int> Blocks, IReadOnlyList<NetItem> Items);
