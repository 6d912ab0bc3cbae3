/*
 * Checks the writer that puts analytics events into one JSON-lines file per service. Enqueue
 * accepts or refuses an event at once, a later batch writes it, and Flush waits for that, so each
 * test flushes before it looks at files or counters. The counters Written, Dropped and Failed
 * account for events that were stored, refused by the full queue or lost while writing. Temporary
 * folders keep the tests apart.
 */
using System.Diagnostics;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class EventStoreTests
{
    /// <summary>
    /// A double, a string and an integer, so that the expected line shows both quoted and unquoted
    /// values.
    /// </summary>
    private static readonly (string Key, object? Value)[] Params = [("value", 0.25), ("Format", "Banner"), ("n", 3)];

    private static string Folder() => Directory.CreateTempSubdirectory("bakery-events-").FullName;

    [Fact]
    public void Events_become_json_lines_and_the_file_rotates_at_its_bound()
    {
        var folder = Folder();
        try
        {
            var writer = new AnalyticsFileWriter(folder);
            (string, object?)[] padding = [("pad", new string('x', 900))];
            // About 2.5 times the bound, in batches so the queue never fills.
            for (var batch = 0; batch < 30; batch++)
            {
                // Thirty batches of 100 events with 900 characters of padding each make about 2.8
                // million bytes. Each Enqueue must return true, or the count of 3000 below would
                // not hold.
                for (var i = 0; i < 100; i++) Assert.True(writer.Enqueue("firebase", "Big", padding, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
                writer.Flush(TimeSpan.FromSeconds(10));
            }
            var current = new FileInfo(AnalyticsFileWriter.FileFor(folder, "firebase"));
            var older = new FileInfo(Path.Combine(folder, "firebase.1.jsonl"));
            Assert.True(current.Length <= AnalyticsFileWriter.MaxFileBytes);
            Assert.True(older.Exists && older.Length <= AnalyticsFileWriter.MaxFileBytes);
            // With more than twice the bound written, the oldest events are gone: rotation keeps
            // the current file and one older one, and does not number further.
            Assert.Equal(2, Directory.GetFiles(folder).Length);
            // Counts events written, including those whose file has since been replaced, so it is
            // higher than the number of lines left on disk.
            Assert.Equal(3000, writer.Written);

            writer.Enqueue("bytebrew", "AdPaid", Params, new DateTime(2026, 1, 1, 9, 30, 0, DateTimeKind.Utc));
            writer.Flush(TimeSpan.FromSeconds(5));
            // The other service gets a file of its own, so the whole text can be compared.
            // Parameters keep the order in which they were given, and the line ends with a
            // newline.
            Assert.Equal("{\"utc\":\"2026-01-01T09:30:00.0000000Z\",\"event\":\"AdPaid\",\"params\":{\"value\":0.25,\"Format\":\"Banner\",\"n\":3}}",
                File.ReadAllText(AnalyticsFileWriter.FileFor(folder, "bytebrew")).TrimEnd('\n'));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_flood_of_events_is_cut_at_the_queue_bound_and_queuing_never_waits_for_the_disk()
    {
        var folder = Folder();
        try
        {
            var writer = new AnalyticsFileWriter(folder);
            // The clock covers the queuing alone and stops before the flush, so time spent on the
            // disk does not count towards the two seconds.
            var clock = Stopwatch.StartNew();
            var accepted = 0;
            for (var i = 0; i < 10_000; i++)
                if (writer.Enqueue("firebase", "Flood", Params, DateTime.UnixEpoch)) accepted++;
            clock.Stop();
            writer.Flush(TimeSpan.FromSeconds(20));
            Assert.True(writer.Dropped > 0);
            // An event is either accepted or counted as dropped, so the two add up to all 10,000;
            // the next check shows that the accepted ones were also written.
            Assert.Equal(10_000, accepted + writer.Dropped);
            Assert.Equal(accepted, writer.Written);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), clock.Elapsed.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_folder_or_a_linked_file_costs_events_never_an_exception()
    {
        var folder = Folder();
        try
        {
            var outside = Path.Combine(folder, "outside.txt");
            File.WriteAllText(outside, "keep");
            var store = Path.Combine(folder, "store");
            Directory.CreateDirectory(store);
            // The link sits exactly where the writer would create its file, so following it would
            // append to the text outside the store.
            File.CreateSymbolicLink(AnalyticsFileWriter.FileFor(store, "firebase"), outside);
            var writer = new AnalyticsFileWriter(store);
            writer.Enqueue("firebase", "Linked", Params, DateTime.UnixEpoch);
            writer.Flush(TimeSpan.FromSeconds(5));
            Assert.Equal("keep", File.ReadAllText(outside));
            Assert.Equal(1, writer.Failed);

            // A folder that cannot be made stands for a disk that refuses writes (root ignores modes).
            var blocked = new AnalyticsFileWriter(outside);
            // The path given as a folder is an existing file, so creating the directory fails. The
            // caller sees no exception; the loss shows in Failed and LastError.
            blocked.Enqueue("firebase", "Lost", Params, DateTime.UnixEpoch);
            blocked.Flush(TimeSpan.FromSeconds(5));
            Assert.Equal(1, blocked.Failed);
            Assert.NotNull(blocked.LastError);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A value of no known JSON type is written through its text, so a throwing ToString makes the
    /// failure happen while the batch is being written and not in Enqueue.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_a_value_that_cannot_be_written_costs_only_its_batch()
    {
        var folder = Folder();
        try
        {
            var writer = new AnalyticsFileWriter(folder);
            writer.Enqueue("firebase", "Twice", [("LevelNo", 3), ("AdFormat", "Banner"), ("LevelNo", 4)], DateTime.UnixEpoch);
            // This flush closes the first batch, so the broken value that follows cannot take the
            // good event with it.
            writer.Flush(TimeSpan.FromSeconds(5));
            writer.Enqueue("firebase", "Broken", [("x", new Unprintable())], DateTime.UnixEpoch);
            // Queued right behind the broken event without a flush in between, so that both fall
            // into one batch and are lost together.
            writer.Enqueue("firebase", "SameBatch", [], DateTime.UnixEpoch);
            writer.Flush(TimeSpan.FromSeconds(5));
            writer.Enqueue("firebase", "After", [], DateTime.UnixEpoch);
            writer.Flush(TimeSpan.FromSeconds(5));

            var lines = File.ReadAllLines(AnalyticsFileWriter.FileFor(folder, "firebase"));
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("\"event\":\"Twice\",\"params\":{\"LevelNo\":3,\"AdFormat\":\"Banner\"}}", lines[0]);
            Assert.Contains("\"event\":\"After\"", lines[1]);
            Assert.Equal(2, writer.Written);
            // The broken event and its neighbour both count as failed. With the two written ones,
            // all four queued events are accounted for.
            Assert.Equal(2, writer.Failed);
            Assert.Equal("no text", writer.LastError);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
