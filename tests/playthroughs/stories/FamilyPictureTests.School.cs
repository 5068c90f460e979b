namespace Playthroughs;

public sealed partial class FamilyPictureTests
{
    /// <summary>
    /// Stories of the kindergarten and the school whose words bring a parent into the scene: the father snoring in the
    /// child's thoughts over a composition about him, letting go at the kindergarten's door and left by a tree at the
    /// primary school's gate. The mother who watched the show speaks only after it, in an ending, and is not at the show's
    /// moment. A parent who is only remembered, as the father
    /// who wrapped the new books the night before, is not there; nor is the one who comes at last for the child picked up
    /// last, whose pages have it waiting at dusk for anyone, and whom only one of the endings brings.
    /// </summary>
    static readonly (string story, string[] family)[] SCHOOL_STORIES =
    [
        ("我的爸爸", ["child", "father"]),
        ("我演一棵树", ["child"]),
        ("最后一个被接走", ["child"]),
        ("忘带作业", ["child"]),
        ("打预防针", ["child"]),
        ("幼儿园第一天", ["child", "mother"]),
        ("一年级", ["child", "mother"]),
        // Awake in bed among the sleepers, and dropped by the track: the child alone with other children, then alone.
        ("睡不着的午觉", ["child"]),
        ("跑不动以后", ["child"]),
    ];

    static bool is_curtain_down => Worlds.UI.GameUI_OnTimeChangeCurtain.instance is { } curtain
        && (curtain.uiBkg.scene_object.is_active || curtain.uiCutImage.scene_object.is_active);
}
