using System.Numerics;
using Vexa.EndToEnd.Tests.Support;
using Vexa.Game.Player;
using Vexa.Hosting.Replay;
using Xunit.Abstractions;

namespace Vexa.EndToEnd.Tests.Replay;

/// <summary>A replay whose input was changed: one pointer sample moved. The replay stops at the first state line after
/// the change where the game differs, and names something that differs there.</summary>
public sealed class TamperedReplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(8, 2)]
    public void MovedPointerSample_IsCaughtAtTheFirstStateLineAfterIt_NamingWhatDiffers(int seed, int level)
    {
        var shots = new List<int>();
        var bullets = new List<BulletModel>();
        var lastCount = 0;
        using var recorded = new RecordedRun(seed, level, levels: 1, observe: host =>
        {
            bullets.Clear();
            host.Runtime.Scene.FindAll(bullets);
            if (bullets.Count > lastCount && host.Runtime.Pointer.RawHeld)
                shots.Add(host.FramesRun);
            lastCount = bullets.Count;
        });
        Assert.True(shots.Count > 2, "the autoplay fired");
        // The second shot of the level: a moment of play, not the title screen.
        var tampered = shots[1];
        var file = recorded.Recording!;
        var frames = file.ReadFrames().ToArray();
        var sample = frames[tampered - 1];
        frames[tampered - 1] = sample with { Pointer = sample.Pointer + new Vector2(90, -60) };
        var path = recorded.FileBeside("tampered.replay");
        ReplayFiles.Write(path, file, frames);

        var original = new Truth(file, file.ReadFrames(), recorded.FileBeside("original-unchecked.replay"));
        var changed = new Truth(file, frames, recorded.FileBeside("tampered-unchecked.replay"));
        var parted = new ReplayedRun(path).Player;
        output.WriteLine($"moved the pointer of frame {tampered}: {parted.Parted}");

        var firstDifferent = original.Hashes.Keys.Order().First(frame => changed.Hashes.TryGetValue(frame, out var hash) && hash != original.Hashes[frame]);
        Assert.True(firstDifferent >= tampered, $"the state differs at frame {firstDifferent}, before the change at {tampered}");
        var expectedFrame = file.ReadStates().Select(s => s.Frame).First(frame => frame >= firstDifferent);
        Assert.NotNull(parted.Parted);
        Assert.StartsWith($"the replay parts from the recording at frame {expectedFrame} ", parted.Parted, StringComparison.Ordinal);
        var names = original.Differences(changed, expectedFrame);
        Assert.NotEmpty(names);
        Assert.True(names.Any(name => parted.Parted!.Contains(name, StringComparison.Ordinal)), $"{parted.Parted}\nnone of: {string.Join(", ", names)}");
        Assert.Equal(file.ReadStates().Count(s => s.Frame < expectedFrame), parted.StatesMatched);

        var program = VexaProcess.Run(["--headless", "--replay", path, "--log", recorded.FileBeside("replay.log")]);
        Assert.True(program.ExitCode == 3, program.ToString());
        Assert.Equal($"vexa: {parted.Parted}", Assert.Single(program.ErrorLines));
    }

    [Fact]
    public void UnchangedFile_WrittenAgain_IsTheSameBytes()
    {
        using var recorded = new RecordedRun(2, 1, levels: 1, frames: 900);
        var path = recorded.FileBeside("again.replay");

        ReplayFiles.Write(path, recorded.Recording!, recorded.Recording!.ReadFrames());

        Assert.Equal(File.ReadAllBytes(recorded.Path), File.ReadAllBytes(path));
    }

    /// <summary>Every frame's state hash of a run of recorded frames played to their end with nothing checked, and at
    /// each frame the recording has a state line for, every object's exact pose hash and every enemy's health by name.</summary>
    private sealed class Truth
    {
        private readonly Dictionary<long, Dictionary<string, ulong>> objects = [];
        private readonly Dictionary<long, Dictionary<string, int>> enemies = [];

        /// <param name="scratch">Where the frames are written without state lines, to play them through unchecked.</param>
        public Truth(ReplayFile recording, IReadOnlyList<FrameSample> frames, string scratch)
        {
            var probe = new GameStateProbe();
            var lines = recording.ReadStates().Select(s => s.Frame).ToHashSet();
            ReplayFiles.Write(scratch, recording.Header, frames, []);
            var played = new ReplayedRun(scratch, observe: host =>
            {
                var line = probe.Capture(host.Runtime);
                Hashes[line.Frame] = line.Hash;
                if (!lines.Contains(line.Frame))
                    return;
                var byName = new Dictionary<string, ulong>();
                for (var i = 0; i < line.ObjectCount; i++)
                    byName[probe.ObjectName(i)] = probe.ObjectHash(i);
                objects[line.Frame] = byName;
                var health = new Dictionary<string, int>();
                for (var i = 0; i < line.EnemyCount; i++)
                    health[probe.EnemyName(i)] = line.EnemyHealth(i);
                enemies[line.Frame] = health;
            });
            Assert.Equal(frames.Count, played.Player.FramesPlayed);
        }

        public Dictionary<long, ulong> Hashes { get; } = [];

        /// <summary>The names of the objects and enemies that differ between this run and <paramref name="other"/> at
        /// <paramref name="frame"/>.</summary>
        public List<string> Differences(Truth other, long frame)
        {
            var names = new List<string>();
            foreach (var (name, hash) in objects[frame])
            {
                if (!other.objects[frame].TryGetValue(name, out var theirs) || theirs != hash)
                    names.Add(name);
            }
            names.AddRange(other.objects[frame].Keys.Where(name => !objects[frame].ContainsKey(name)));
            foreach (var (name, health) in enemies[frame])
            {
                if (!other.enemies[frame].TryGetValue(name, out var theirs) || theirs != health)
                    names.Add(name);
            }
            return names;
        }
    }
}
