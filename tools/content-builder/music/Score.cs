/*
 * Turns a score written in scale degrees into a flat list of notes with times in seconds and
 * pitches in hertz. The constructor walks the form; add_section places a section at the current
 * step and returns its length, which moves the next one on. It checks the bars and pairs their
 * words with chord roots, and add_line makes the notes. Positions are counted in half beats until
 * add_line turns them into seconds, so beats and tempo must be read before the first section.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Engine;

namespace ContentBuilder.Music;

/// <summary>Times are seconds, and pan runs from -1 on the left to 1.</summary>
readonly record struct Note(Instrument instrument, float start, float length, float frequency, float volume, float pan);

/// <summary>A piece in numbered notation, read into single notes.</summary>
sealed partial class Score
{
    static readonly int[] MAJOR_SCALE = [0, 2, 4, 5, 7, 9, 11];

    [GeneratedRegex("^([1-7])([',]*)$")]
    private static partial Regex note_pattern { get; }

    readonly int tonic, steps_per_bar;
    readonly float step_seconds;

    public Score(MapNode source)
    {
        source.allow_only("tonic", "tempo", "beats", "seconds", "played_at", "voices", "sections", "form");
        origin = source.origin;
        tonic = source.require("tonic").as_int();
        steps_per_bar = 2 * (source["beats"]?.as_int() ?? 4);
        // A step is half a beat, hence 30 and not 60: at tempo 120 it lasts 0.25 seconds.
        step_seconds = 30 / source.require("tempo").as_float();
        played_at = source["played_at"]?.as_float() ?? 1;

        var step = 0;
        foreach (var name in source.require("form").as_list().items)
        {
            var section = source.require("sections").as_map()[name.as_text()] ?? throw name.error($"there is no section '{name.as_text()}'");
            step += add_section(section.as_map(), source.require("voices").as_map(), step);
        }
        // Without written seconds the piece loops and lasts as long as its form; with them, that
        // figure is the length, whatever the form adds up to.
        loops = source["seconds"] == null;
        seconds = source["seconds"]?.as_float() ?? step * step_seconds;
    }

    public Origin origin { get; }
    public List<Note> notes { get; } = [];
    public float seconds { get; }
    public bool loops { get; }

    /// <summary>The volume at which the game plays the piece.</summary>
    public float played_at { get; }

    /// <summary>Gives the section's length in steps.</summary>
    int add_section(MapNode section, MapNode voices, int first_step)
    {
        var chords = section.require("chords");
        var roots = words(chords.as_text()).Select(word => degree(word, chords)).ToArray();
        foreach (var (name, line) in section.entries.Where(entry => entry.Key != "chords"))
        {
            var voice = (voices[name] ?? throw line.error($"there is no voice '{name}'")).as_map()
                .allow_only("instrument", "octave", "volume", "pan", "bars_late");
            // Bars written out for the chords keep their own degrees, with a shift of 0. A single
            // bar moves with the roots: under chords 1 and 4, its word 3 is degree 2, then 2 + 3 =
            // 5.
            var bars = line.as_text().Split('|').Select(words).ToArray();
            if (bars.Length != 1 && bars.Length != roots.Length)
                throw line.error($"{bars.Length} bars against {roots.Length} chords");
            if (Array.FindIndex(bars, bar => bar.Length != steps_per_bar) is >= 0 and var wrong)
                throw line.error($"bar {wrong + 1} has {bars[wrong].Length} half beats, not {steps_per_bar}");
            // A single bar is a figure, which is repeated on each chord in turn.
            var steps = roots.SelectMany((root, i) => bars.Length == 1 ? bars[0].Select(word => (word, root)) : bars[i].Select(word => (word, 0)));
            // A late voice starts whole bars after the section does, and may sound on into the
            // next one, because the section's length does not grow with it.
            add_line([.. steps], voice, line, first_step + steps_per_bar * (voice["bars_late"]?.as_int() ?? 0));
        }
        return roots.Length * steps_per_bar;
    }

    void add_line((string word, int shift)[] steps, MapNode voice, DataNode line, int first_step)
    {
        var instrument = voice.require("instrument").as_enum<Instrument>();
        var (octave, volume, pan) = (voice["octave"]?.as_int() ?? 0, voice["volume"]?.as_float() ?? 1, voice["pan"]?.as_float() ?? 0);
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].word is "-" or "0")
                continue;
            // The dashes that follow lengthen a note: "5 - - 0" sounds for 3 steps. They also
            // count across bar lines and repeats of a figure, but not into the next section.
            var length = 1 + steps.Skip(i + 1).TakeWhile(step => step.word == "-").Count();
            var accent = i % steps_per_bar == 0 ? 1 : i % 2 == 0 ? 0.88f : 0.74f;
            foreach (var word in steps[i].word.Split('+'))
                notes.Add(new Note(instrument, (first_step + i) * step_seconds, length * step_seconds,
                    frequency(degree(word, line) + steps[i].shift + 7 * octave), volume * accent, pan));
        }
    }

    static string[] words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Steps of the scale above the tonic.</summary>
    static int degree(string word, DataNode at) => note_pattern.Match(word) is { Success: true, Groups: var groups }
        ? groups[1].Value[0] - '1' + 7 * groups[2].Value.Sum(mark => mark == '\'' ? 1 : -1)
        : throw at.error($"'{word}' is no note; write 1 to 7, with ' for an octave up and , for one down");

    float frequency(int degree)
    {
        // Rounding down keeps the index within the scale below the tonic too: "7," is degree -1,
        // so octave -1 and index 6, which is -12 + 11, one semitone under the tonic.
        var octave = Maths.floor_to_int(degree / 7f);
        return 440 * MathF.Pow(2, (tonic + 12 * octave + MAJOR_SCALE[degree - 7 * octave] - 69) / 12f);
    }
}
