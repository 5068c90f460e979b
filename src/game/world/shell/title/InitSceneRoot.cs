using Engine;
using Engine.UI;
using Worlds;

namespace Inits;

/// <summary>The title screen: continue the saved life, or begin a new one.</summary>
public sealed class InitSceneRoot : Common.SceneRoot<InitSceneRoot>
{
    public Button uiLoad = null!;
    public SceneObject uiConfirmFrame = null!;

    /// <summary>The confirm's words, which say what lies at the save's place, and so what a new life deletes.</summary>
    public Text uiConfirmText = null!;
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

    /// <summary>
    /// Asks first when something lies at the save's place, saying what. A folder there is not the game's to delete, so
    /// there is nothing to ask: the player is told at once to move it away.
    /// </summary>
    public void try_start_new()
    {
        if (validate_load() && FilePlace.look(SaveFile.path).kind != FileKind.Folder)
            show_confirm_frame();
        else
            open_next_by_platform();
    }

    public void show_confirm_frame()
    {
        m_life_to_delete ??= uiConfirmText.text;
        uiConfirmText.text = what_a_new_life_deletes() ?? m_life_to_delete;
        uiConfirmFrame.set_active(true);
    }

    /// <summary>The confirm's own words, for a save that may well be a life.</summary>
    string? m_life_to_delete;

    /// <summary>
    /// What the confirm says when the save's place holds no life that could go on, as the title has said beside Continue
    /// or when it was pressed; null when it may well be one.
    /// </summary>
    static string? what_a_new_life_deletes()
    {
        const string GONE = "开始新的人生会<color=red>立刻删除</color>它，再也找不回来。";
        return (SaveFile.why_not_a_save() ?? SaveFile.refused_why) switch
        {
            null => null,
            "" => $"存档的位置上的文件读不出来，里面没有能继续的人生。{GONE}",
            var why => $"存档的位置上的东西不是存档：{why}。{GONE}",
        };
    }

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
        // Looked at before the failures, as the world does: a write no longer under way has queued its failure.
        var slow = SaveFile.slow_write();
        if (SaveFile.take_failure() is { } failure)
        {
            SaveWarnings.write($"{failure.message}\n{failure.details}");
            tell(failure.message);
            show_load_state();
        }
        else if (slow is not null && slow.write != s_slow_write_shown)
        {
            s_slow_write_shown = slow.write;
            tell(m_slow_write_told = slow.message);
        }
        else if (slow is null && m_slow_write_told is { } told)
        {
            // Written after all: the notice is taken back, unless it has come to say something else since.
            m_slow_write_told = null;
            if (uiNotice.is_active && uiNoticeText.text == told)
                close_notice();
            show_load_state();
        }
    }

    /// <summary>The last write that the title has shown as taking long, in any of its showings.</summary>
    static long s_slow_write_shown;

    /// <summary>What the notice said of a write taking long, until that write ends.</summary>
    string? m_slow_write_told;

    void show_notice()
    {
        if (s_notice is not { } text)
            return;
        s_notice = null;
        uiNoticeText.text = text;
        uiNotice.set_active(true);
    }
}
