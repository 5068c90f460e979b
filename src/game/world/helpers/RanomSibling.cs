/// <summary>Shuffles the order of its subtree each time it is enabled.</summary>
public sealed class RanomSibling : Component
{
    protected override void when_enabled()
    {
        List<Transform> subtree = [.. get_components_in_children<Transform>(include_inactive: false)];
        BasicFunction.random_sort_list(subtree);
        for (var index = 0; index < subtree.Count; index++)
            subtree[index].sibling_index = index;
    }
}
