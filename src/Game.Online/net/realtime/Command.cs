/*
 * Converts battle records to bytes and back in two formats. A SystemMessage is packed by hand at
 * fixed offsets, while Message and BlockData arrays go through NrbfWriter and NrbfReader, guided
 * by a type name and a member table. Each Deserialize reads under count and byte limits, rebuilds
 * typed records, serializes them again and accepts the input only if the bytes match. Member
 * tables, writer lambdas and readers therefore have to change together.
 */
using System.Buffers.Binary;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Net.Realtime;

/// <summary>Builds and packs the records of the in-battle link and reads the peer's back, strictly.</summary>
public static class Command
{
    /// <summary>The most records one event 1 may carry; a turn holds a handful.</summary>
    public const int MAX_MESSAGES = 64;

    /// <summary>A deck is exactly five entries.</summary>
    public const int DECK_SIZE = 5;

    public const int MAX_MESSAGE_BYTES = 4096;
    public const int MAX_DECK_BYTES = 1024;

    internal const string MESSAGE_TYPE = "Game.Net.Realtime.Message";
    internal const string BLOCK_TYPE = "Game.Data.BlockData";

    /// <summary>
    /// The order here is the order in which Serialize must write the values; the compiler does not
    /// tie the two together. NextPing comes before MyPing.
    /// </summary>
    internal static readonly NrbfMember[] MessageMembers =
    [
        new("Player", NrbfPrimitive.Boolean), new("Command", NrbfPrimitive.Byte), new("Param1", NrbfPrimitive.Byte),
        new("Param2", NrbfPrimitive.Byte), new("Param3", NrbfPrimitive.Byte), new("NextPing", NrbfPrimitive.Byte),
        new("MyPing", NrbfPrimitive.Byte), new("Frame", NrbfPrimitive.Int32),
    ];

    internal static readonly NrbfMember[] BlockMembers =
        [new("Id", NrbfPrimitive.Int32), new("Class", NrbfPrimitive.Int32), new("Potential", NrbfPrimitive.Int32)];

    /// <summary>
    /// Player is false in each record built here. The unchecked casts keep only the low 8 bits, so
    /// 300 is sent as 44 and -1 as 255, while frame keeps its full int.
    /// </summary>
    public static Message GetMessage(CommandType type, int param1, int param2, int param3, int frame, int myPing, int nextPing) => new()
    {
        Player = false,
        Command = (byte)type,
        Param1 = unchecked((byte)param1),
        Param2 = unchecked((byte)param2),
        Param3 = unchecked((byte)param3),
        MyPing = unchecked((byte)myPing),
        NextPing = unchecked((byte)nextPing),
        Frame = frame,
    };

    public static SystemMessage GetSystemMessage(CommandType type, int param, int frame) =>
        new() { Command = (byte)type, Param = param, Frame = frame };

    /// <summary>Reads event 0; false unless the content is exactly the 9 packed bytes.</summary>
    public static bool GetSystemMessage(byte[]? bytes, out SystemMessage message) => ByteToSystemMessage(bytes, out message);

    /// <summary>
    /// Byte 0 is the command, bytes 1 to 4 Param and bytes 5 to 8 Frame, low byte first on any
    /// machine: Param 258 becomes 2, 1, 0, 0.
    /// </summary>
    public static byte[] ToByteArray(SystemMessage value)
    {
        var bytes = new byte[SystemMessage.SIZE];
        bytes[0] = value.Command;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), value.Param);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), value.Frame);
        return bytes;
    }

    /// <summary>
    /// The length test comes before the fixed offsets are read, so they cannot run past the end;
    /// null or another length gives false and a default message.
    /// </summary>
    public static bool ByteToSystemMessage(byte[]? bytes, out SystemMessage message)
    {
        message = default;
        if (bytes is null || bytes.Length != SystemMessage.SIZE)
        {
            return false;
        }

        message = new SystemMessage
        {
            Command = bytes[0],
            Param = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1)),
            Frame = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(5)),
        };
        return true;
    }

    /// <summary>
    /// The lambda writes one record's values in MessageMembers order; swapping two byte fields
    /// would still compile but change their meaning for the peer.
    /// </summary>
    public static byte[] Serialize(ReadOnlySpan<Message> messages) => NrbfWriter.Write(MESSAGE_TYPE, MessageMembers, messages, static (w, m) =>
    {
        w.Write(m.Player);
        w.Write(m.Command);
        w.Write(m.Param1);
        w.Write(m.Param2);
        w.Write(m.Param3);
        w.Write(m.NextPing);
        w.Write(m.MyPing);
        w.Write(m.Frame);
    });

    /// <summary>
    /// Values follow BlockMembers order, and the deck's length is not checked here; the five-entry
    /// rule is applied on reading.
    /// </summary>
    public static byte[] Serialize(ReadOnlySpan<BlockData> deck) => NrbfWriter.Write(BLOCK_TYPE, BlockMembers, deck, static (w, b) =>
    {
        w.Write(b.Id);
        w.Write(b.Class);
        w.Write(b.Potential);
    });

    /// <summary>Reads the peer's command array (1 to 64 records); anything else gives false and no records.</summary>
    public static bool Deserialize(byte[]? bytes, out Message[] messages)
    {
        // Stays empty until the checks have passed, so a refused input never hands half-read
        // records to the caller.
        messages = [];
        if (!NrbfReader.TryRead(bytes, MESSAGE_TYPE, MessageMembers, 1, MAX_MESSAGES, MAX_MESSAGE_BYTES, out var records))
        {
            return false;
        }

        var result = new Message[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            var r = records[i];
            result[i] = new Message
            {
                Player = r.GetBoolean("Player"),
                Command = r.GetByte("Command"),
                Param1 = r.GetByte("Param1"),
                Param2 = r.GetByte("Param2"),
                Param3 = r.GetByte("Param3"),
                NextPing = r.GetByte("NextPing"),
                MyPing = r.GetByte("MyPing"),
                Frame = r.GetInt32("Frame"),
            };
        }

        // Only the exact layout our writer produces is accepted: no extra records, ids or libraries.
        if (!Serialize(result).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        messages = result;
        return true;
    }

    /// <summary>Reads a deck property: exactly five entries.</summary>
    public static bool Deserialize(byte[]? bytes, out BlockData[] deck)
    {
        deck = [];
        // DECK_SIZE is passed as both minimum and maximum, which fixes the count at five.
        if (!NrbfReader.TryRead(bytes, BLOCK_TYPE, BlockMembers, DECK_SIZE, DECK_SIZE, MAX_DECK_BYTES, out var records))
        {
            return false;
        }

        var result = new BlockData[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            result[i] = new BlockData(records[i].GetInt32("Id"), records[i].GetInt32("Class"), records[i].GetInt32("Potential"));
        }

        // Same round trip as for commands: bytes that decode to five entries but are laid out
        // differently from our writer's output are refused.
        if (!Serialize(result).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        deck = result;
        return true;
    }
}
