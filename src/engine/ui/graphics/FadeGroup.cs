namespace Engine.UI;

/// <summary>Fades, locks or makes untouchable everything from its object down. At alpha 0 nothing of it takes hits.</summary>
public sealed class FadeGroup : UiComponent
{
    public float alpha = 1;
    public bool interactable = true;
    public bool takes_hits = true;

    internal static bool locks(Transform? transform)
    {
        for (; transform is UiRect rect; transform = rect.parent)
        {
            if (rect.find_enabled<FadeGroup>() is { interactable: false })
                return true;
        }
        return false;
    }
}
