/*
 * Checks GridSearch directly on bare arrays of walkable cells, where a cell's index is its row
 * times the side plus its column. One test reuses a single search object many times, the other
 * gives the constructor too long a side.
 */
using Greywood.Engine;

namespace Greywood.Tests.Navigation;

public class GridSearchTests
{
    private const int Side = 24;

    /// <summary>Open ground inside a blocked border, with a wall from the top edge down to row 18 at column 12.</summary>
    private static bool[] Walled()
    {
        var walkable = new bool[Side * Side];
        for (int z = 1; z < Side - 1; z++)
            for (int x = 1; x < Side - 1; x++)
                walkable[z * Side + x] = !(x == 12 && z < 18);
        return walkable;
    }

    [Fact]
    public void Searches_past_the_records_stamps_running_out_find_the_same_path_round_the_wall()
    {
        var search = new GridSearch(Walled(), Side);
        // Start is cell 75 and goal cell 92, both in row 3 on opposite sides of the wall.
        int start = 3 * Side + 3, goal = 3 * Side + 20;
        var first = new List<int>();
        Assert.True(search.Find(start, goal, first));
        // Round the wall's end, below row 18.
        Assert.Equal(start, first[0]);
        Assert.Equal(goal, first[^1]);
        Assert.Contains(first, cell => cell / Side >= 18);

        var path = new List<int>();
        var other = new List<int>();
        for (int i = 0; i < 70_000; i++)
        {
            Assert.True(search.Find(start, goal, path));
            // Every third round also searches elsewhere, so that records from another path lie in
            // the same object when the first one is sought again.
            if (i % 3 == 0) search.Find(goal, 20 * Side + 3, other);
        }
        Assert.Equal(first, path);
    }

    [Fact]
    public void A_grid_longer_than_a_record_can_run_is_refused_with_its_size()
    {
        int side = GridSearch.LongestRun + 1;
        // The array does hold side × 2 cells, leaving the side's length as the reason for refusal.
        var error = Assert.Throws<ArgumentException>(() => new GridSearch(new bool[side * 2], side));
        Assert.Contains($"{side}×2", error.Message);
    }
}
