namespace Sideslip.Game.Content;

/// <summary>One run of a sweep: a level and a car (both from 0) and a seed (from 1).</summary>
public readonly record struct SimulationRun(int Level, int Car, int Seed) : IComparable<SimulationRun>
{
    public int CompareTo(SimulationRun other) =>
        Level != other.Level ? Level.CompareTo(other.Level) : Car != other.Car ? Car.CompareTo(other.Car) : Seed.CompareTo(other.Seed);

    /// <summary>The runs of levels × cars × seeds 1..<paramref name="seeds"/>, sorted by level, car and seed.</summary>
    public static SimulationRun[] Table(IEnumerable<int> levels, IEnumerable<int> cars, int seeds)
    {
        var runs = new List<SimulationRun>();
        var carList = cars.Distinct().Order().ToArray();
        foreach (int level in levels.Distinct().Order())
        {
            foreach (int car in carList)
            {
                for (int seed = 1; seed <= seeds; seed++)
                    runs.Add(new SimulationRun(level, car, seed));
            }
        }
        return runs.ToArray();
    }

    /// <summary>
    /// Share <paramref name="shard"/> (1 to <paramref name="shards"/>) of a sorted table: a block of rows in
    /// order, the blocks together every row once, so the shards' outputs concatenated in order are the table's.
    /// </summary>
    public static ArraySegment<SimulationRun> Shard(SimulationRun[] table, int shard, int shards)
    {
        if (shards < 1 || shard < 1 || shard > shards)
            throw new ArgumentOutOfRangeException(nameof(shard), $"shard {shard} of {shards}");
        int from = (int)((long)table.Length * (shard - 1) / shards);
        int to = (int)((long)table.Length * shard / shards);
        return new ArraySegment<SimulationRun>(table, from, to - from);
    }
}
