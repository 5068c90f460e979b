/*
 * Checks how views join, leave and move between two models. Every test starts with a, b, c and d
 * on the left board; the watchers write each call into one shared list, which is cleared after
 * that setup so that it holds only the test's own calls.
 */
using System.Collections.Generic;
using System.Linq;

namespace Foundation.Tests;

public class ModelTests
{
    readonly List<string> told = [];
    readonly Board left = new("left"), right = new("right");
    readonly Watcher a, b, c, d;

    public ModelTests()
    {
        (a, b, c, d) = (new("a", told), new("b", told), new("c", told), new("d", told));
        Assert.All([a, b, c, d], view => Assert.True(left.add_view(view)));
        told.Clear();
    }

    [Fact]
    public void the_last_view_takes_the_place_of_a_removed_one()
    {
        Assert.False(left.add_view(b));
        Assert.True(left.remove_view(b));
        Assert.False(left.remove_view(b));
        // The last view, d, fills the gap that b left.
        Assert.Equal([a, d, c], left.views);
        Assert.Equal(["b leaves left"], told);
    }

    [Fact]
    public void a_shifted_view_is_only_detached_when_the_other_model_has_it_already()
    {
        right.add_view(c);
        left.shift_view(b, right);
        // Unlike removal, shifting keeps the order of the views that stay.
        Assert.Equal([a, c, d], left.views);
        Assert.False(left.shift_all_views((IModel<Board, Watcher>?)null));
        left.shift_all_views(right);

        // Right already has c, so c only leaves left, while a and d are told of the move.
        Assert.Equal(["c joins right", "b left>right", "a left>right", "c leaves left", "d left>right"], told);
        Assert.Equal("cbad", string.Concat(right.views.Select(view => view.name)));
        Assert.Empty(left.views);
    }

    sealed class Board(string name) : Model<Board, Watcher>
    {
        public override string ToString() => name;
    }

    sealed record Watcher(string name, List<string> told) : IModelView<Board>
    {
        public void attach(Board owner) => told.Add($"{name} joins {owner}");
        public void detach(Board owner) => told.Add($"{name} leaves {owner}");
        public void shift(Board old_owner, Board new_owner) => told.Add($"{name} {old_owner}>{new_owner}");
    }
}
