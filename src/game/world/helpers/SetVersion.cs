using Common;
using Engine.UI;

/// <summary>Writes the version and the platform into the text beside it.</summary>
public sealed class SetVersion : Component
{
    static string platform_code => App.platform switch
    {
        Platform.Windows or Platform.Linux or Platform.MacOS => "pc",
        Platform.Android => "and",
        _ => "unknown",
    };

    protected override void when_enabled() => get_component<Text>()!.text = $"{Config.current.version}({platform_code})";
}
