using Seabright.Server.Rooms.Tables;

namespace Seabright.Tests.Server.Rooms;

/// <summary>Each house player wears a look of its own, the same at every table, and never one that someone at the table wears.</summary>
public sealed class HouseLookTests
{
    private static readonly string[] s_names =
    [
        "Marcus",
        "Elise",
        "Rowan",
        "Tunde",
        "Priya",
        "Hugo",
        "Mei",
        "Sol",
        "Ines",
        "Kofi",
        "Nora",
        "Bram",
    ];

    private static readonly int[] s_looks = [.. Enumerable.Range(1, 24)];

    [Fact]
    public void Every_house_name_has_its_own_look_and_keeps_it()
    {
        var none = new HashSet<int>();
        var looks = s_names.Select(n => TableRoom.HouseLook(n, s_names, s_looks, none)).ToList();
        Assert.Equal(s_names.Length, looks.Distinct().Count());
        // Spread over the whole range, not bunched at its start.
        Assert.True(looks.Max() - looks.Min() >= 18, string.Join(", ", looks));
        Assert.Equal(looks, s_names.Select(n => TableRoom.HouseLook(n, s_names, s_looks, none)));
    }

    [Fact]
    public void A_look_worn_at_the_table_passes_to_the_next_free_one()
    {
        var own = TableRoom.HouseLook("Nora", s_names, s_looks, new HashSet<int>());
        var worn = new HashSet<int> { own, own % 24 + 1 };
        var other = TableRoom.HouseLook("Nora", s_names, s_looks, worn);
        Assert.DoesNotContain(other, worn);
        Assert.Equal((own + 1) % 24 + 1, other);
        // With every look worn, the name's own is worn again rather than none.
        Assert.Equal(own, TableRoom.HouseLook("Nora", s_names, s_looks, s_looks.ToHashSet()));
    }
}
