using System.Linq;
using Engine;
using TestSupport;

namespace Playthroughs;

/// <summary>The game started as the executable starts it, and left at whatever the player sees first.</summary>
sealed class Launch : HeadlessHost
{
    public Launch(string? data_folder = null) : base(seed: 3, data_folder)
    {
        TypeIndex.add(Common.Main.assemblies);
        Scenes.load("Content/RawResources/scene/start.scene");
        wait_until(() => sees("logo"));
    }

    /// <summary>The clicks that take a first launch to the title.</summary>
    public static string[] first_steps => ["我已阅读并同意以上说明", "同意并继续", "登录", "同意", "登录"];

    public T the<T>() where T : class =>
        Scenes.roots.Select(root => root.get_component_in_children<T>(include_inactive: true)).First(found => found != null)!;

    public Launch click_through(params string[] texts)
    {
        foreach (var text in texts)
            click(text);
        return this;
    }

    /// <summary>Saves the screen, on which no text may spill.</summary>
    public void look(string name)
    {
        save_picture("shell/" + name);
        Assert.Empty(overflowing_texts());
    }
}
