/*
 * Separates a character from its drawing: CharacterView answers these calls with looping skeleton
 * animations and widgets overhead.
 */
using Foundation;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.SocialRelation;

namespace Worlds.Characters;

/// <summary>Whatever makes a character seen and heard.</summary>
public interface ICharacterView : IModelView<Character>
{
    void play_idle(Character owner);

    void play_walk(Character owner);

    /// <summary>
    /// CharacterView falls back to the idle animation for a name it does not know.
    /// </summary>
    void play_animation(Character owner, string animation_name);

    void speak(Character owner, string content);

    void add_bubble(Character owner, Attribute attr, int value);

    void add_bubble(Character owner, HoSkill skill, int value);

    void add_bubble(Character owner, string text);

    void show_name(Character character, string name);

    void hide_name(Character character);

    /// <summary>
    /// In CharacterView, a status other than SelfBroadCast or Chat closes both marks.
    /// </summary>
    void show_interact(Character character, SocialInteractStatus status);
}
