namespace Haulway.Game.Promo;

/// <summary>
/// How many bytes of decoded catalogue pictures one run may hold. A catalogue may name any picture, and a
/// small download can decode to a large one, so every picture is paid for from its header's size before it
/// is decoded, and refused when the budget is spent.
/// </summary>
internal sealed class PictureBudget(long bytes)
{
    /// <summary>About 24 pictures of the largest size allowed; the shipped catalogues use a small part of it.</summary>
    public const long RunBytes = 96L << 20;

    public long Left { get; private set; } = bytes;
    public long Total { get; } = bytes;

    public bool TryReserve(long cost)
    {
        if (cost > Left) return false;
        Left -= cost;
        return true;
    }

    public void Release(long cost) => Left = Math.Min(Total, Left + cost);
}
