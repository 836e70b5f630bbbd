using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Game.Core.Match;

/// <summary>
/// The digest's kept form of the side's values: they change a few times a second at most, so their fold from 0
/// is kept and added with its rotation while no hashed field was written, the deck and its three rows read as
/// they were (they are arrays anyone may write, so they are compared rather than noted) and the sides are named
/// as they were. The AP total, which moves with nearly every kill, is kept at 0 and its own term XORed in (the
/// fold is linear over XOR).
/// </summary>
public partial class UserGameData
{
    // Writes of the hashed fields so far; every setter of one counts.
    private int writes;

    private int keptWrites = -1;
    private bool keptMaster;
    private ulong keptFold;
    private int keptTurn;

    // How far the AP total's term turns: 23 for each value after it, the third of the run.
    private int apTurn;

    // The deck's values and the class, potential and power rows as last folded.
    private int[] keptRows = [];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Note<T>(ref T field, T value)
    {
        field = value;
        writes++;
    }

    private void AddKept(StateHasher h)
    {
        if (keptWrites != writes || keptMaster != PlayerInfo.IsMaster || !RowsStand())
        {
            Learn();
        }
        h.AddKept(keptFold ^ ApTerm(), keptTurn);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ApTerm() => System.Numerics.BitOperations.RotateLeft(StateHasher.FoldDigest(0, unchecked((ulong)(long)(ap + preAp))), apTurn);

    private ReadOnlySpan<int> Deck => MemoryMarshal.Cast<BlockData, int>(BoardBlockIds.AsSpan());

    private bool RowsStand()
    {
        var deck = Deck;
        var kept = keptRows.AsSpan();
        if (kept.Length != deck.Length + 15)
        {
            return false;
        }
        if (deck.Length == 15)
        {
            return FiveStand(deck, kept);
        }
        if (deck.Length < 4)
        {
            return deck.SequenceEqual(kept[..deck.Length]) && blockClass.AsSpan().SequenceEqual(kept.Slice(deck.Length, 5))
                && blockPotential.AsSpan().SequenceEqual(kept.Slice(deck.Length + 5, 5)) && blockPowers.AsSpan().SequenceEqual(kept.Slice(deck.Length + 10, 5));
        }
        var rest = kept[deck.Length..];
        return (Differs(deck, kept) | Differs(blockClass, rest) | Differs(blockPotential, rest[5..]) | Differs(blockPowers, rest[10..])) == Vector128<int>.Zero;
    }

    // A deck of five, as every battle has: the same compares at fixed places, four values at a time (the last four of
    // each overlap), without a loop or a slice. The rows are the side's own arrays of five.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool FiveStand(ReadOnlySpan<int> deck, ReadOnlySpan<int> kept)
    {
        ref var d = ref MemoryMarshal.GetReference(deck);
        ref var k = ref MemoryMarshal.GetReference(kept);
        ref var c = ref MemoryMarshal.GetArrayDataReference(blockClass);
        ref var p = ref MemoryMarshal.GetArrayDataReference(blockPotential);
        ref var w = ref MemoryMarshal.GetArrayDataReference(blockPowers);
        var differs = (Vector128.LoadUnsafe(ref d) ^ Vector128.LoadUnsafe(ref k)) | (Vector128.LoadUnsafe(ref d, 4) ^ Vector128.LoadUnsafe(ref k, 4))
            | (Vector128.LoadUnsafe(ref d, 8) ^ Vector128.LoadUnsafe(ref k, 8)) | (Vector128.LoadUnsafe(ref d, 11) ^ Vector128.LoadUnsafe(ref k, 11))
            | (Vector128.LoadUnsafe(ref c) ^ Vector128.LoadUnsafe(ref k, 15)) | (Vector128.LoadUnsafe(ref c, 1) ^ Vector128.LoadUnsafe(ref k, 16))
            | (Vector128.LoadUnsafe(ref p) ^ Vector128.LoadUnsafe(ref k, 20)) | (Vector128.LoadUnsafe(ref p, 1) ^ Vector128.LoadUnsafe(ref k, 21))
            | (Vector128.LoadUnsafe(ref w) ^ Vector128.LoadUnsafe(ref k, 25)) | (Vector128.LoadUnsafe(ref w, 1) ^ Vector128.LoadUnsafe(ref k, 26));
        return differs == Vector128<int>.Zero;
    }

    // Where the first a.Length values of b differ from a (at least four values), four at a time; the last four overlap.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> Differs(ReadOnlySpan<int> a, ReadOnlySpan<int> b)
    {
        ref var x = ref MemoryMarshal.GetReference(a);
        ref var y = ref MemoryMarshal.GetReference(b[..a.Length]);
        var last = (nuint)(a.Length - 4);
        var differs = Vector128.LoadUnsafe(ref x, last) ^ Vector128.LoadUnsafe(ref y, last);
        for (nuint i = 0; i < last; i += 4)
        {
            differs |= Vector128.LoadUnsafe(ref x, i) ^ Vector128.LoadUnsafe(ref y, i);
        }
        return differs;
    }

    private void Learn()
    {
        var deck = Deck;
        if (keptRows.Length != deck.Length + 15)
        {
            keptRows = new int[deck.Length + 15];
        }
        deck.CopyTo(keptRows);
        blockClass.CopyTo(keptRows, deck.Length);
        blockPotential.CopyTo(keptRows, deck.Length + 5);
        blockPowers.CopyTo(keptRows, deck.Length + 10);
        // Thirty values, three per deck entry, then three rows of five.
        var values = 30 + deck.Length + 15;
        apTurn = (23 * (values - 3)) & 63;
        (keptFold, keptTurn) = (AddValues(new DigestFold(0)).Value ^ ApTerm(), (23 * values) & 63);
        (keptWrites, keptMaster) = (writes, PlayerInfo.IsMaster);
    }
}
