namespace Greywood.Engine;

/// <summary>
/// Frame figures in fixed memory: every sample is kept until the reservoir is full, then each new one replaces
/// a kept one at random with the chance that leaves the kept set a uniform sample of everything seen. Short runs
/// give exact percentiles; long runs (hours headless) estimates from <see cref="Capacity"/> samples.
/// </summary>
internal sealed class SampleReservoir
{
    public const int DefaultCapacity = 1 << 16;

    private readonly double[] _kept;
    private double[]? _sorted;
    private ulong _random = 0x9E3779B97F4A7C15;

    public SampleReservoir(int capacity = DefaultCapacity)
    {
        _kept = new double[capacity];
    }

    public int Capacity => _kept.Length;

    /// <summary>Samples seen, kept or not.</summary>
    public long Count { get; private set; }

    public void Add(double value)
    {
        if (Count < _kept.Length) _kept[Count] = value;
        else
        {
            ulong slot = NextRandom() % (ulong)(Count + 1);
            if (slot < (ulong)_kept.Length) _kept[slot] = value;
        }
        Count++;
    }

    /// <summary>Forgets every sample.</summary>
    public void Clear() => Count = 0;

    /// <summary>The smallest kept value at or above the fraction <paramref name="p"/> of the kept ones; 0 when empty.</summary>
    public double Percentile(double p)
    {
        int n = (int)Math.Min(Count, _kept.Length);
        if (n == 0) return 0;
        _sorted ??= new double[_kept.Length];
        Array.Copy(_kept, _sorted, n);
        Array.Sort(_sorted, 0, n);
        int index = (int)Math.Ceiling(p * n) - 1;
        return _sorted[Math.Clamp(index, 0, n - 1)];
    }

    /// <summary>xorshift64*: repeatable, and no allocation per sample.</summary>
    private ulong NextRandom()
    {
        _random ^= _random >> 12;
        _random ^= _random << 25;
        _random ^= _random >> 27;
        return _random * 0x2545F4914F6CDD1D;
    }
}
