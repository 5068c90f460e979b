/*
 * Turns a film's table row into an act that an actor can sit through, with pictures to show and
 * rewards to hand out. The parsed forms of the row are built at first use and then kept, so later
 * reads share the same lists. An actor's own progress lives in HoMovie, not here: act_hobby
 * returns the one in the vita bag, or else a new object at each call, whose progress lasts no
 * longer than the caller holds it.
 */
using Common;
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.GameBasicMethod;

namespace Worlds.Hobby;

/// <summary>A film: its pictures and subtitles, and what seeing it brings.</summary>
public sealed class HoMovieDesc(AutoCode.Tables.HoMovie.RawRecord raw) : AutoCode.Tables.HoMovie.Record(raw), IGameActDesc
{
    /// <summary>One picture and the lines shown under it.</summary>
    public sealed class MovieAct(string[] subtitles, string picture_addr)
    {
        public readonly string[] subtitles = subtitles;
        public readonly string picture_addr = picture_addr;

        public Sprite? load_picture() => Utility.load_icon(("gui", picture_addr));
    }

    GameActData? _act_data;
    List<PresetReward>? _rewards;
    Dictionary<string, int>? mbti_zeal_level;
    MovieAct[]? _acts;

    public string display_name => f_id;

    public string display_description => f_description;

    public string category => HobbyRules.category(f_reaction_key_words);

    public GameActData act_data => _act_data ??= GameActData.build_data(f_id, "sit", "movie_audience", "");

    /// <summary>
    /// A reward text that does not parse is dropped without a word, so this list can be shorter
    /// than f_rewards.
    /// </summary>
    public List<PresetReward> rewards => _rewards ??=
        [.. f_rewards.Select(text => PresetReward.try_parse(text, out var reward) ? reward : null).OfType<PresetReward>()];

    public MovieAct[] acts => _acts ??= [.. f_acts.Select(act => new MovieAct(act.Item1, act.Item2))];

    /// <summary>
    /// Each read hands out a new enumerator that starts before the first picture, so keep the one
    /// you are stepping through.
    /// </summary>
    public IEnumerator<MovieAct> get_act_enumerator => acts.AsEnumerable().GetEnumerator();

    /// <summary>
    /// A personality type missing from the table counts as 0, as does every type when the film
    /// names none.
    /// </summary>
    public int favor_level(ActorDataModel data_model) =>
        (mbti_zeal_level ??= HobbyRules.zeal_levels(f_zeal_mbti, f_zeal_default)).GetValueOrDefault(data_model.mbti_name);

    /// <summary>The record of a film not yet seen is filed nowhere: only the cinema files one.</summary>
    public IGameActHobby act_hobby(ActorDataModel data_model) =>
        data_model.vita_bag.try_get(f_id, out HoMovie? movie) ? movie : new HoMovie(this);

    public Sprite? load_icon() => Utility.load_icon(("gui", f_poster));

    public void deliver()
    {
        foreach (var reward in rewards)
            reward.deliver();
    }
}
