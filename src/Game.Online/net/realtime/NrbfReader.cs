/*
 * Turns a peer's bytes into class records whose members the caller can read by name without
 * checking their types again. TryRead tests size and header, decodes, checks the array as a whole
 * and then each element through IsOurs and HasExactly. The accepted library name comes from
 * NrbfWriter, so changing it there changes what is read here. No state is kept between calls.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Game.Net.Realtime;

/// <summary>
/// The strict side of the peer's MS-NRBF streams: decodes with the safe decoder and accepts only one
/// single-dimensional array of our record type from our library, whose elements carry exactly the expected
/// members with their primitive types. Anything else, including a stream the decoder refuses, gives false.
/// </summary>
internal static class NrbfReader
{
    /// <summary>
    /// Both length bounds are inclusive, and elements stays empty whenever the result is false.
    /// </summary>
    public static bool TryRead(byte[]? bytes, string typeName, NrbfMember[] members, int minLength, int maxLength, int maxBytes, out ClassRecord[] elements)
    {
        elements = [];
        if (bytes is null || bytes.Length == 0 || bytes.Length > maxBytes)
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            {
                return false;
            }

            var options = new PayloadOptions { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 4 } };
            // The tests run in order: Decode must advance the stream before Position can show
            // leftover bytes, and leaveOpen keeps Position readable afterwards. Length is checked
            // before GetArray allocates.
            if (NrbfDecoder.Decode(stream, options, leaveOpen: true) is not SZArrayRecord<SerializationRecord> array
                || stream.Position != bytes.Length
                || array.Length < minLength || array.Length > maxLength
                || !IsOurs(array.TypeName, typeName + "[]"))
            {
                return false;
            }

            var items = array.GetArray();
            var result = new ClassRecord[items.Length];
            for (var i = 0; i < items.Length; i++)
            {
                // A null element fails the type pattern too, so one gap refuses the whole array.
                if (items[i] is not ClassRecord record || !IsOurs(record.TypeName, typeName) || !HasExactly(record, members))
                {
                    return false;
                }

                result[i] = record;
            }

            // Assigned only after the last element has passed, so a caller gets no partial result.
            elements = result;
            return true;
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or ArgumentException
            or EndOfStreamException or IOException or InvalidCastException or OverflowException or FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Compares the whole assembly name, so one that carries a version differs from LIBRARY and is
    /// refused, as is a type with no assembly name.
    /// </summary>
    private static bool IsOurs(TypeName type, string fullName) =>
        string.Equals(type.FullName, fullName, StringComparison.Ordinal)
        && string.Equals(type.AssemblyName?.FullName, NrbfWriter.LIBRARY, StringComparison.Ordinal);

    /// <summary>
    /// Order counts as well as names: members A, B sent as B, A are refused.
    /// </summary>
    private static bool HasExactly(ClassRecord record, NrbfMember[] members)
    {
        var names = record.MemberNames.ToArray();
        if (names.Length != members.Length)
        {
            return false;
        }

        for (var i = 0; i < members.Length; i++)
        {
            if (!string.Equals(names[i], members[i].Name, StringComparison.Ordinal) || !IsOfType(record.GetRawValue(names[i]), members[i].Type))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Nothing is converted, so an int where a byte is expected fails, and so does null. A new
    /// NrbfPrimitive needs its own case here, or its members are refused.
    /// </summary>
    private static bool IsOfType(object? value, NrbfPrimitive type) => type switch
    {
        NrbfPrimitive.Boolean => value is bool,
        NrbfPrimitive.Byte => value is byte,
        NrbfPrimitive.Int32 => value is int,
        _ => false,
    };
}
