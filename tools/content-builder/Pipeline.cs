/*
 * Lists the build steps in order and runs them over a content folder. Steps pass on their results
 * through the Build, as output files or shared objects, so one that needs something must stand
 * below the step that makes it.
 */
using ContentBuilder.Art;
using ContentBuilder.Graphs;
using ContentBuilder.People;
using ContentBuilder.Music;
using ContentBuilder.Rules;
using ContentBuilder.Skeletons;
using ContentBuilder.Stories;
using ContentBuilder.Tables;
using ContentBuilder.Maps;
using ContentBuilder.Templates;
using ContentBuilder.Texts;
using Engine;

namespace ContentBuilder;

/// <summary>The steps of a whole build. Each may use what those above it wrote or shared.</summary>
public static class Pipeline
{
    /// <summary>
    /// Each access creates new steps. LoadCheck goes through the files in the output, so a step
    /// placed after it would write files that it does not load.
    /// </summary>
    public static IBuildStep[] steps =>
    [
        new LooseFileStep(),
        new ArtStep(),
        new SkeletonStep(),
        new FigureCheck(),
        new GrownUpCheck(),
        new ActivityStep(() => new Worlds.Activities.ActivityGraphAsset()),
        new DialogStep(new GameDialogs()),
        new MusicStep(),
        new TableStep(),
        new HobbyCheck(),
        new TemplateStep(),
        new MapStep(),
        new MapCheck(),
        new HomeCheck(),
        new DutyCheck(),
        new HintCheck(),
        new SocialSceneCheck(),
        new StoryCheck(),
        new ReadingCheck(),
        new TownsfolkCheck(),
        new ReachCheck(),
        new TextCheck(),
        new TriggerCheck(),
        new ActorCheck(),
        new LifeCheck(),
        new VenueCheck(),
        new ScriptCheck(),
        new TableAssetCheck(),
        new LoadCheck(),
    ];

    public static Build run(string content_folder, string? cache_folder)
    {
        // Registered before any step runs. A step that fails with a ContentError does not stop
        // those after it, so one run can report mistakes from several steps.
        TypeIndex.add(Common.Main.assemblies);
        return new Build(content_folder, cache_folder).run(steps);
    }
}
