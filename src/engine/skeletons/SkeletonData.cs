using System;
using System.Collections.Generic;
using System.Linq;

namespace Engine.Skeletons;

/// <summary>A figure made of pictures on bones. Lengths are world units and angles degrees; it faces right.</summary>
public sealed class SkeletonData : Asset
{
    /// <summary>Parents come before their children.</summary>
    public Bone[] bones = [];

    /// <summary>From back to front.</summary>
    public Slot[] slots = [];

    public Skin[] skins = [];
    public Animation[] animations = [];

    public IEnumerable<string> skin_names => skins.Select(skin => skin.name);

    public bool has_skin(string name) => find_skin(name) != null;

    public Skin? find_skin(string name) => Array.Find(skins, skin => skin.name == name);

    /// <summary>Whatever the case of the name.</summary>
    public Animation? find_animation(string name)
    {
        foreach (var animation in animations)
            if (animation.name.Equals(name, StringComparison.OrdinalIgnoreCase))
                return animation;
        return null;
    }
}

[Authored]
public sealed class Bone
{
    public string name = "";
    public int parent = -1;

    /// <summary>Where it rests, in its parent's space.</summary>
    public Vector2 position;
}

/// <summary>A place in the drawing order where skins hang pictures on a bone.</summary>
[Authored]
public sealed class Slot
{
    public string name = "";
    public int bone;
}

/// <summary>Pictures for some of the slots. Where combined skins fill the same slot, the later one wins.</summary>
[Authored]
public sealed class Skin
{
    public string name = "";
    public Attachment[] attachments = [];
}

[Authored]
public sealed class Attachment
{
    public int slot;

    /// <summary>Shown in place of the plain attachment while an animation asks for this variant, as closed eyes are.</summary>
    public string variant = "";

    public Sprite sprite = null!;
}
