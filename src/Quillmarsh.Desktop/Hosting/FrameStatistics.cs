namespace Quillmarsh.Desktop.Hosting;

/// <summary>Frame times of a timed run, and their median and 95th percentile.</summary>
internal sealed class FrameStatistics(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];

    public int Count { get; private set; }
    public int Capacity => _milliseconds.Length;

    public void Add(double milliseconds)
    {
        if (Count < _milliseconds.Length) _milliseconds[Count++] = milliseconds;
    }

    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);

    /// <summary>Nearest-rank percentile of the recorded times (0 when none).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
