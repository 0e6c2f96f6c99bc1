/*
 * Checks that a RecentItems of capacity 3 drops its oldest items while Added goes on counting:
 * after 4 adds it holds 2, 3, 4.
 */
namespace Furrow.Engine.Tests.Core;

public class RecentItemsTests
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4 })]
    [InlineData(10, new[] { 8, 9, 10 })]
    public void Holds_the_last_items_oldest_first(int added, int[] held)
    {
        var recent = new RecentItems<int>(3);
        for (int i = 1; i <= added; i++) recent.Add(i);
        Assert.Equal(held, recent);
        Assert.Equal(held.Length, recent.Count);
        Assert.Equal(added, recent.Added);
        if (held.Length > 0) Assert.Equal(held[^1], recent[^1]);
        // The limit is the count, not the capacity: with two items held, index 2 throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => recent[held.Length]);
    }
}
