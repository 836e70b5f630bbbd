using Game.Tests.Ui.Battle;
using Game.Tests.Ui.Battle.Result;

namespace Game.Tests.Net.Realtime;

// The phones of these classes load the engine and the game in contexts of their own, but the platform's
// singletons (the remote configuration, the key-value store) are the process's: a phone's battle set-up
// replaces them, which beside the assembly's one collection wiped what a lobby test had just configured
// (its realtime regions read as switched off). So they run after the parallel collections, one at a time.
[CollectionDefinition(nameof(CanvasDeckSelectMultiTests), DisableParallelization = true)]
public sealed class CanvasDeckSelectMultiCollection;

[CollectionDefinition(nameof(ChaosLinkTests), DisableParallelization = true)]
public sealed class ChaosLinkCollection;

[CollectionDefinition(nameof(LobbyPairTests), DisableParallelization = true)]
public sealed class LobbyPairCollection;

[CollectionDefinition(nameof(LockstepLatencyTests), DisableParallelization = true)]
public sealed class LockstepLatencyCollection;

[CollectionDefinition(nameof(NetworkedDuelTests), DisableParallelization = true)]
public sealed class NetworkedDuelCollection;

[CollectionDefinition(nameof(NetworkedRouteSkillTests), DisableParallelization = true)]
public sealed class NetworkedRouteSkillCollection;

[CollectionDefinition(nameof(NetworkedTeamTests), DisableParallelization = true)]
public sealed class NetworkedTeamCollection;

[CollectionDefinition(nameof(PeerRecordsTests), DisableParallelization = true)]
public sealed class PeerRecordsCollection;

[CollectionDefinition(nameof(RematchTests), DisableParallelization = true)]
public sealed class RematchCollection;
