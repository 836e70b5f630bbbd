using System.Formats.Nrbf;
using System.Text;

namespace Game.Net.Realtime;

/// <summary>
/// Writes one array of a plain record as an MS-NRBF stream: header, our library, a single-dimensional class
/// array, the first element declaring its members, later elements referring to it, message end.
/// Both phones run this code, so the layout only has to agree with itself and with <see cref="NrbfReader"/>.
/// </summary>
internal static class NrbfWriter
{
    /// <summary>The library name every copy of the program writes; a reader accepts no other.</summary>
    public const string LIBRARY = "Game";

    private const int ROOT_ID = 1;
    private const int LIBRARY_ID = 2;
    private const int FIRST_ELEMENT_ID = 3;

    public static byte[] Write<T>(string typeName, NrbfMember[] members, ReadOnlySpan<T> items, Action<BinaryWriter, T> values)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w);
            WriteArray(w, typeName, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                if (i == 0)
                {
                    WriteClassDeclaration(w, typeName, members);
                }
                else
                {
                    w.Write((byte)SerializationRecordType.ClassWithId);
                    w.Write(FIRST_ELEMENT_ID + i);
                    w.Write(FIRST_ELEMENT_ID);
                }

                values(w, items[i]);
            }

            w.Write((byte)SerializationRecordType.MessageEnd);
        }

        return stream.ToArray();
    }

    private static void WriteHeader(BinaryWriter w)
    {
        w.Write((byte)SerializationRecordType.SerializedStreamHeader);
        w.Write(ROOT_ID);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)SerializationRecordType.BinaryLibrary);
        w.Write(LIBRARY_ID);
        w.Write(LIBRARY);
    }

    private static void WriteArray(BinaryWriter w, string typeName, int length)
    {
        const byte singleArray = 0;
        const byte classType = 4;
        w.Write((byte)SerializationRecordType.BinaryArray);
        w.Write(ROOT_ID);
        w.Write(singleArray);
        w.Write(1);
        w.Write(length);
        w.Write(classType);
        w.Write(typeName);
        w.Write(LIBRARY_ID);
    }

    private static void WriteClassDeclaration(BinaryWriter w, string typeName, NrbfMember[] members)
    {
        const byte primitiveType = 0;
        w.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
        w.Write(FIRST_ELEMENT_ID);
        w.Write(typeName);
        w.Write(members.Length);
        foreach (var m in members)
        {
            w.Write(m.Name);
        }

        foreach (var _ in members)
        {
            w.Write(primitiveType);
        }

        foreach (var m in members)
        {
            w.Write((byte)m.Type);
        }

        w.Write(LIBRARY_ID);
    }
}
