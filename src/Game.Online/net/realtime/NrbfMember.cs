
namespace Game.Net.Realtime;

/// <summary>One member of a record written to or read from an MS-NRBF stream: its name and primitive type.</summary>
internal readonly record struct NrbfMember(string Name, NrbfPrimitive Type);
