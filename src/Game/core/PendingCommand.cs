using Game.Net.Realtime;

namespace Game.Core;

/// <summary>A single-device command waiting for the command phase of the next step.</summary>
public readonly record struct PendingCommand(PlayerType Side, CommandType Type, int Param1, int Param2, int Param3);
