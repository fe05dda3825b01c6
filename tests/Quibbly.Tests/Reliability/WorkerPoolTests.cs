/*
 * Runs a worker pool with its games on threads, first with small string jobs and then with real
 * monkey runs. The tests check that the slots overlap, that results follow the order of the jobs
 * and not of finishing, and what becomes of a job whose game throws. The monkey test also compares
 * a worker's written answer with the same run played alone.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Threading;
using Quibbly.Monkey;
using Quibbly.Workers;

namespace Quibbly.Tests.Reliability;

public sealed class WorkerPoolTests
{
    /// <summary>
    /// Jobs and results are both plain strings here, so the four line converters pass the text
    /// through unchanged.
    /// </summary>
    private static WorkerPool<string, string> Pool(Func<string, string> play, Func<string, string, string> lost) => new()
    {
        Play = play,
        Lost = lost,
        Lines = new(job => job, line => line, result => result, (line, _) => line),
        WorkerCommand = "--worker",
    };

    [Fact]
    public void The_slots_play_at_once_every_job_is_played_once_and_the_results_keep_the_jobs_order()
    {
        const int slots = 4;
        var jobs = Enumerable.Range(0, 60).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Jobs 0 to 3 meet at this barrier. If fewer than four run at once, the wait gives up
        // after 30 seconds and the test fails instead of hanging.
        using var together = new Barrier(slots);
        var metAll = true;
        var played = new ConcurrentBag<string>();
        var heard = 0;
        var results = Pool(job =>
        {
            // The first job of each slot waits for the others: it passes only if all the slots play at once.
            if (int.Parse(job, System.Globalization.CultureInfo.InvariantCulture) < slots && !together.SignalAndWait(TimeSpan.FromSeconds(30))) metAll = false;
            played.Add(job);
            return "played " + job;
        }, (_, why) => throw new InvalidOperationException(why)).RunAll(jobs, slots, processes: false, _ => Interlocked.Increment(ref heard));

        Assert.True(metAll, "the slots did not play side by side");
        Assert.Equal(jobs.Select(j => "played " + j), results);
        // The bag keeps no order, so both sides are sorted; a skipped or repeated job would make
        // them differ.
        Assert.Equal(jobs.Order(), played.Order());
        Assert.Equal(jobs.Count, heard);
    }

    [Fact]
    public void A_game_that_throws_gets_the_lost_result_and_the_others_still_play_unless_lost_gives_up()
    {
        string Play(string job) => job == "b" ? throw new ArgumentException("broken board") : job.ToUpperInvariant();

        // The reason handed to lost is the exception's type name and message, and the result lost
        // returns takes b's place between A and C.
        Assert.Equal(["A", "lost b: ArgumentException: broken board", "C"], Pool(Play, (job, why) => $"lost {job}: {why}").RunAll(["a", "b", "c"], 2, false, _ => { }));
        var error = Assert.Throws<InvalidOperationException>(() => Pool(Play, (job, why) => throw new InvalidOperationException($"gave up at {job}")).RunAll(["a", "b", "c"], 2, false, _ => { }));
        Assert.Equal("gave up at b", error.Message);
    }

    [Fact]
    public void Monkey_seeds_run_side_by_side_on_threads_play_as_they_do_alone_and_a_worker_answers_in_the_same_words()
    {
        int[] seeds = [5, 10];
        var alone = seeds.Select(seed => MonkeyRun.Play(seed, 600)).ToList();

        var together = MonkeyWorkers.RunAll(seeds, 600, jobs: 2, processes: false, _ => { });

        // Comparing the serialized form covers the serialized content of the results, not object
        // identity.
        Assert.Equal(alone.Select(r => JsonSerializer.Serialize(r)), together.Select(r => JsonSerializer.Serialize(r)));
        var answer = new StringWriter();
        // The request line holds the seed and then the 600 also given to the direct run, so the
        // answer must equal the first result.
        MonkeyWorkers.Serve(new StringReader("5 600\n"), answer);
        Assert.Equal(JsonSerializer.Serialize(alone[0]), answer.ToString().Trim());
        Assert.Throws<FormatException>(() => MonkeyWorkers.Serve(new StringReader("five\n"), new StringWriter()));
    }
}
