/*
 * Plays queued pages one after another: init fills the queue, show_one_scene animates a page, and
 * its last callback returns to on_one_scene_finish for the next. When the queue is empty, close
 * fades the picture, destroys the object and starts the day music.
 */
using Engine.Tweens;
using Engine.UI;

namespace Worlds.UI;

/// <summary>Pages of lines that fade in one by one over a picture, which then gives way to the world.</summary>
public sealed class GameUI_TextCutScene : Component
{
    public Image uiBkg = null!;

    /// <summary>The template of a line.</summary>
    public Text uiText = null!;

    readonly Queue<string[]> m_cut_scene_contents = [];

    public void init(string[][] contents_group)
    {
        foreach (var page in contents_group)
            m_cut_scene_contents.Enqueue(page);
        on_one_scene_finish();
    }

    public void on_one_scene_finish()
    {
        if (m_cut_scene_contents.TryDequeue(out var page))
            show_one_scene(page);
        else
            close();
    }

    public void show_one_scene(string[] contents)
    {
        // ToList creates the lines once; a lazy query would instantiate new ones at each loop
        // below.
        var lines = contents.Select(add_line).ToList();
        var page = Tween.sequence().tie_to(this);
        // Lines take turns, three seconds each, so two lines need six.
        foreach (var line in lines)
            page.append(line.tween_alpha(1, 2).from(0)).append_interval(1);
        page.append_interval(1);
        // Joined, not appended, so that the lines fade out together instead of one per second.
        foreach (var line in lines)
            page.join(line.tween_alpha(0, 1));
        page.append_callback(() =>
        {
            lines.ForEach(line => line.scene_object.destroy());
            on_one_scene_finish();
        });
    }

    public void close()
    {
        m_cut_scene_contents.Clear();
        uiBkg.tween_alpha(0, 2).on_complete(() =>
        {
            scene_object.destroy();
            AudioManager.instance?.play_bgm("spring_day", is_loop: true);
        });
    }

    Text add_line(string content)
    {
        var line = uiText.instantiate(transform);
        line.text = content;
        return line;
    }
}
