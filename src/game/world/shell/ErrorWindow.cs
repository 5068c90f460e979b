/*
 * Builds its whole tree in the constructor: a canvas, a card with a column of labels and a close
 * button, and a scrolling area for the details. ErrorHandler creates it at the first error and
 * calls show at each frame's end while the error stands. The close button runs the handler's
 * callback, which clears the error and then calls hide; hiding alone would let the next frame show
 * the window again.
 */
using System;
using Engine.UI;

/// <summary>
/// The error handler's window. It is built in code and uses no art, so that it opens even when the content is broken.
/// </summary>
sealed class ErrorWindow
{
    static readonly Color PAPER = new(0.984f, 0.957f, 0.894f, 1);
    static readonly Color RED = new(0.784f, 0.376f, 0.29f, 1);

    readonly Canvas canvas;
    readonly Text details;
    readonly int font_size;

    public ErrorWindow(Transform parent, int font_size, string log_path, Action close)
    {
        this.font_size = font_size;
        canvas = add<Canvas>("ErrorWindow", parent);
        // The highest order there is, to put the window above the game's other canvases.
        canvas.order = int.MaxValue;

        // The anchors at 0.125 and 0.875 give the card three quarters of the canvas each way,
        // whatever its size.
        var card = add<Image>("card", canvas.transform);
        (card.color, card.radius, card.border, card.border_color) = (PAPER, 14, 3, RED);
        (card.rect.anchor_min, card.rect.anchor_max) = (Vector2.one * 0.125f, Vector2.one * 0.875f);
        var column = card.scene_object.add_component<ColumnLayout>();
        (column.padding, column.spacing) = (new Edges(20), 6);

        var title = add_label("程序错误", card.transform);
        (title.align, title.bold, title.color) = (Alignment.Center, true, RED);
        add_button("关闭窗口", card.transform, close);
        add_label("发生错误，请截图并发送给开发者：", card.transform);
        add_label("日志文件路径：" + log_path, card.transform);
        // An empty element that keeps 10 units of height between the log path and the details.
        add<LayoutElement>("gap", card.transform).min_size = new Vector2(0, 10);
        add_label("错误详情：", card.transform);
        details = add_text_area(card.transform);
    }

    public void show(string message)
    {
        // The window is reused, so a later error replaces the text of the one before.
        canvas.scene_object.set_active(true);
        details.text = message;
    }

    public void hide() => canvas.scene_object.set_active(false);

    static T add<T>(string name, Transform parent) where T : Component, new()
    {
        var child = new SceneObject(name, parent);
        // Done before the component is added, because the callers lay out what they get through
        // its rect.
        child.use_transform<UiRect>();
        return child.add_component<T>();
    }

    Text add_label(string text, Transform parent)
    {
        var label = add<Text>("label", parent);
        (label.text, label.font_size) = (text, font_size);
        return label;
    }

    void add_button(string text, Transform parent, Action on_click)
    {
        var face = add<Image>("button", parent);
        (face.color, face.radius) = (RED, 10);
        // Twice the font size leaves room around the label: 36 at the handler's default of 18.
        face.scene_object.add_component<LayoutElement>().min_size = new Vector2(0, font_size * 2);
        face.scene_object.add_component<Button>().on_click.add(on_click);
        var label = add_label(text, face.transform);
        (label.align, label.color) = (Alignment.Center, Color.white);
    }

    Text add_text_area(Transform parent)
    {
        var area = add<Mask>("details", parent);
        // The other rows have no flexible share, so this area takes the height they leave.
        area.scene_object.add_component<LayoutElement>().flexible = 1;
        var label = add_label("", area.transform);
        // Pinned to the top at full width, so that a long stack trace grows downwards; the mask
        // cuts it off and the scroll view moves it.
        label.rect.anchor = Anchor.TopWide;
        area.scene_object.add_component<ScrollView>().content = label.rect;
        return label;
    }
}
