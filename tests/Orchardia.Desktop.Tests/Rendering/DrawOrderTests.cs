/*
 * Checks the order DrawOrder.Sort gives to draw items: by queue first, then by distance, then by
 * the sequence in which they were collected. The Item helper uses one number as both source and
 * sequence, and Sorted returns the sources, so an expected array reads as positions in the input.
 */
using Orchardia.Desktop.Rendering;

namespace Orchardia.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    private static DrawItem Item(int source, int queue, float distance) =>
        new() { Source = source, Queue = queue, Distance = distance, Sequence = source, Kind = DrawKind.Renderer };

    private static int[] Sorted(params DrawItem[] items)
    {
        // Sorts in place, so an array passed in directly is reordered for the caller too.
        DrawOrder.Sort(items);
        return Array.ConvertAll(items, item => item.Source);
    }

    [Fact]
    public void Opaque_draws_near_to_far_then_transparent_far_to_near()
    {
        var order = Sorted(
            Item(0, 3000, 1f), Item(1, 2000, 9f), Item(2, 3000, 25f), Item(3, 2000, 4f), Item(4, 3000, 4f), Item(5, 2000, 1f));

        Assert.Equal(new[] { 5, 3, 1, 2, 4, 0 }, order);
    }

    [Fact]
    public void A_lower_queue_draws_first_whatever_its_distance()
    {
        var order = Sorted(Item(0, 2450, 1f), Item(1, 2000, 50f), Item(2, 3100, 100f), Item(3, 3000, 1f));

        Assert.Equal(new[] { 1, 0, 3, 2 }, order);
    }

    [Fact]
    public void Equal_keys_keep_the_order_they_were_collected_in()
    {
        var items = new DrawItem[40];
        for (int i = 0; i < items.Length; i++) items[i] = Item(i, i % 2 == 0 ? 2000 : 3000, 4f);

        var order = Sorted(items);

        // Even sources fill places 0 to 19 and odd ones 20 to 39. The second loop starts at 21
        // because place 20 begins a new queue, where the source drops from 38 to 1.
        for (int i = 1; i < 20; i++) Assert.True(order[i] > order[i - 1], "opaque ties out of order");
        for (int i = 21; i < 40; i++) Assert.True(order[i] > order[i - 1], "transparent ties out of order");
    }

    [Fact]
    public void The_opaque_count_ends_where_the_transparent_queues_begin()
    {
        var items = new[] { Item(0, 3000, 1f), Item(1, 2999, 1f), Item(2, 2000, 1f) };
        DrawOrder.Sort(items);

        // Queue 2999 still counts as opaque and 3000 does not.
        Assert.Equal(2, DrawOrder.CountOpaque(items));
    }
}
