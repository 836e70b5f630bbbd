namespace Game.Net.Realtime;

/// <summary>The primitive type codes of MS-NRBF that our records use.</summary>
internal enum NrbfPrimitive : byte
{
    Boolean = 1,
    Byte = 2,
    Int32 = 8,
}
