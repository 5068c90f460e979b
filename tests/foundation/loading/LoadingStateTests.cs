/*
 * Drives a LoadingState frame by frame: a test queues jobs, makes the state the game's next one
 * and lets frame.step pass some frames. Job callbacks append to the shared calls list, so its
 * order is the order in which they ran. Failures are seen through on_failed and through the errors
 * that frame.errors_during gathers. xUnit builds a new instance for each test case, so frame,
 * loading and calls start fresh, and Dispose ends the frame.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using Engine;
using Foundation.Archives;

namespace Foundation.Tests;

public sealed class LoadingStateTests : IDisposable
{
    readonly Frame frame = new();
    readonly LoadingState loading = new();
    readonly List<string> calls = [];

    public void Dispose() => frame.Dispose();

    [Fact]
    public void progress_is_weighted_and_jobs_may_be_added_later()
    {
        Assert.Equal(0, loading.progress);
        loading.add_job("first", () => calls.Add("first"), 1);
        loading.add_job("second", halfway, 2);
        // A negative weight has to count as zero, or the sum of weights below would come out as
        // -1.
        loading.add_job("weightless", () => calls.Add("weightless"), -5);
        loading.add_job("last", () => calls.Add("last"), 1);
        Assert.True(loading.is_busy);
        frame.game.state.next = loading;
        // Entering the state has already run "first" and taken "second" to its yield: (1 + 2 *
        // 0.5) / (1 + 2 + 0 + 1) = 0.5.
        Assert.Equal(0.5f, loading.progress);

        frame.step(3);
        Assert.False(loading.is_busy);
        loading.add_job("late", () => calls.Add("late"), 1);
        Assert.True(loading.is_busy);
        frame.step();
        Assert.Equal(["first", "weightless", "last", "late"], calls);
        Assert.Equal(1, loading.progress);
        Assert.False(loading.is_busy);

        static IEnumerator halfway(LoadingState.IJobStatus status)
        {
            status.progress = 0.5f;
            yield return null;
        }
    }

    /// <summary>A long queue of tables and templates should cost a frame an asset, and no more.</summary>
    [Fact]
    public void an_asset_job_goes_on_in_the_frame_after_it_asked()
    {
        foreach (var path in (string[])["fruits", "nothing", "alias"])
            loading.add_job(new LoadingState.LoadBundleAsset<BinaryAsset>(path, "db", path, (error, _) => calls.Add($"{path} {error}")), 1);
        frame.game.state.next = loading;
        Assert.Empty(calls);

        // Two frames finish two of the three assets, and the missing one costs a frame like the
        // others without stopping the queue.
        frame.step(2);
        Assert.Equal(["fruits NoError", "nothing Asset_LoadFailed"], calls);
        frame.step();
        Assert.Equal("alias NoError", calls[^1]);
    }

    [Fact]
    public void a_job_that_leaves_the_state_is_the_last_to_run()
    {
        // The job replaces the state while the queue is running, so "after" must stay unrun
        // however many frames follow.
        loading.add_job("leave", () => { frame.game.state.next = new Game.State(); }, 1);
        loading.add_job("after", () => calls.Add("after"), 1);
        frame.game.state.next = loading;
        frame.step(3);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData("a nested routine")]
    [InlineData("nowhere")]
    [InlineData("ruin")]
    public void a_failure_is_logged_and_told_and_stops_the_queue_with_its_files_closed(string culprit)
    {
        var file = new MemoryStream();
        if (culprit == "a nested routine")
            loading.add_job(culprit, _ => fail_at_depth(2), 1);
        else
            loading.add_job(
                new LoadingState.LoadSceneJob(null, "scene", culprit, SceneMode.Single, () => calls.Add("loaded")), 1);
        // This job never gets its turn, yet it owns the reader, so the failure ahead of it must
        // still close the file.
        loading.add_job(new ArchiveReader.LoadingJob(null, new BinaryReader(file), _ => calls.Add("read"), 1), 1);
        loading.on_failed += _ => calls.Add("failed");

        Assert.NotEmpty(frame.errors_during(() =>
        {
            frame.game.state.next = loading;
            frame.step(10);
        }));
        Assert.Equal(["failed"], calls);
        Assert.False(file.CanRead);

        static IEnumerator fail_at_depth(int depth)
        {
            yield return null;
            // Depth 2 means three nested routines, each waiting a frame before going deeper, and
            // the innermost throws.
            yield return depth > 0 ? fail_at_depth(depth - 1) : throw new InvalidDataException();
        }
    }

    [Theory, InlineData(true), InlineData(false)]
    public void a_database_fills_each_table_from_the_asset_of_its_name_and_logs_those_that_fail(bool at_once)
    {
        var db = new Pantry();
        var errors = frame.errors_during(() =>
        {
            if (at_once)
                db.load_all("db");
            else
                db.add_loading_jobs(loading, "db", " ", "loading {0}");
            // With at_once the queue is empty here and the frames change nothing, so both ways
            // must log the same errors.
            frame.game.state.next = loading;
            frame.step(10);
        });

        Assert.Equal(2, db.fruits.records.Count);
        Assert.Equal(
            ["load table asset 'missing' failed: Asset_LoadFailed",
                "InvalidDataException: invalid sign", "load table 'broken' failed"],
            errors);
    }

    sealed class Pantry : DB
    {
        public readonly FruitTable missing = new(), broken = new(), fruits = new();
        /// <summary>
        /// A field that is no table, which loading has to pass over without an error.
        /// </summary>
        public readonly string not_a_table = "";
    }
}
