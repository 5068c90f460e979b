using Engine.UI;
using Worlds;

namespace Inits;

/// <summary>The title screen: continue the saved life, or begin a new one.</summary>
public sealed class InitSceneRoot : Common.SceneRoot<InitSceneRoot>
{
    public Button uiLoad = null!;
    public SceneObject uiConfirmFrame = null!;
    public SceneObject uiDevNameFrame = null!;
    public AvatarChoose uiAvatar = null!;
    public SceneObject uiSupportFrame = null!;
    public SceneObject uiBusinessFrame = null!;
    public SceneObject uiNotice = null!;
    public Text uiNoticeText = null!;

    /// <summary>Beside Continue: why what lies at the save's place cannot be continued from.</summary>
    public SceneObject uiLoadWhy = null!;
    public Text uiLoadWhyText = null!;

    /// <summary>What the title is to tell the player of the save when it next shows, such as why the life could not go on.</summary>
    static string? s_notice;

    /// <summary>Shows a notice about the save on the title now, or as soon as the title shows.</summary>
    public static void tell(string text)
    {
        s_notice = text;
        instance?.show_notice();
    }

    public void close_notice() => uiNotice.set_active(false);
    public Worlds.UI.PageReader uiPageReader = null!;

    public bool validate_load() => SaveFile.exists;

    public void try_start_new()
    {
        if (validate_load())
            show_confirm_frame();
        else
            open_next_by_platform();
    }

    public void show_confirm_frame() => uiConfirmFrame.set_active(true);

    public void cancel_comfirm_frame() => uiConfirmFrame.set_active(false);

    public void open_next_by_platform()
    {
        cancel_comfirm_frame();
        if (delete_save())
            show_avatar_choose_frame();
    }

    /// <summary>False, told on the title, when what lies at the save's place cannot be removed: no new life could be saved.</summary>
    public bool delete_save()
    {
        if (!validate_load())
            return true;
        var refusal = SaveFile.delete();
        show_load_state();
        if (refusal is null)
            return true;
        SaveWarnings.write($"{SaveFile.path}: {refusal}");
        tell(refusal);
        return false;
    }

    public void show_avatar_choose_frame() => uiAvatar.open();

    public void close_avatar_choose_frame() => uiAvatar.close();

    public void start_new_world() => WorldState.start_new();

    public void open_dev_frame() => uiDevNameFrame.set_active(true);

    public void close_dev_frame() => uiDevNameFrame.set_active(false);

    public void open_sup_frame() => uiSupportFrame.set_active(true);

    public void close_sup_frame() => uiSupportFrame.set_active(false);

    public void open_business_frame() => uiBusinessFrame.set_active(true);

    public void close_business_frame() => uiBusinessFrame.set_active(false);

    public void open_author_page() => uiPageReader.open(BasicFunction.AUTHOR_PAGE_LINK);

    protected override void on_init()
    {
        base.on_init();
        show_load_state();
        if (uiLoad.interactable)
            uiLoad.transform.sibling_index = 0;
        show_notice();
    }

    /// <summary>
    /// Continue is offered while anything lies at the save's place, so that a player who mends what is there may try
    /// again; what keeps it from being read is said beside the button, and in full when it is pressed.
    /// </summary>
    void show_load_state()
    {
        uiLoad.interactable = validate_load();
        var why = uiLoad.interactable ? SaveFile.why_not_a_save() : null;
        uiLoadWhy.set_active(why is not null);
        uiLoadWhyText.text = why is null ? "" : $"存档读不出来：{why}。";
    }

    public void load()
    {
        if (!WorldState.load_archive())
            show_load_state();
    }

    protected override void each_frame()
    {
        synchronize_camera();
        if (SaveFile.take_failure() is { } failure)
        {
            SaveWarnings.write($"{failure.message}\n{failure.details}");
            tell(failure.message);
            show_load_state();
        }
    }

    void show_notice()
    {
        if (s_notice is not { } text)
            return;
        s_notice = null;
        uiNoticeText.text = text;
        uiNotice.set_active(true);
    }
}
