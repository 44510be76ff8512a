/*
 * Checks that SettingsLock gives one holder at a time the lock for a settings path. Releasing the
 * first lock frees it, and a link counts as the same settings as its target.
 */
using Vexa.Engine.Settings;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Settings;

public sealed class SettingsLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SecondLock_OnTheSameSettings_IsRefused_UntilTheFirstIsLetGo()
    {
        // Nothing here creates the config folder, so TryAcquire has to manage without it.
        var path = Path.Combine(folder.Path, "config", "settings.json");

        using (var first = SettingsLock.TryAcquire(path))
        {
            Assert.NotNull(first);
            Assert.Null(SettingsLock.TryAcquire(path));
        }

        using var again = SettingsLock.TryAcquire(path);
        Assert.NotNull(again);
    }

    [Fact]
    public void LockFileLeftByAnEarlierRun_DoesNotBlock()
    {
        var path = folder.File("settings.json");
        // The file exists but nobody holds it open, so its mere presence must not count as a lock.
        File.WriteAllText(SettingsLock.LockPath(path), "left by a game that was killed");

        using var held = SettingsLock.TryAcquire(path);

        Assert.NotNull(held);
    }

    [Fact]
    public void Link_AndItsTarget_ShareOneLock()
    {
        var target = folder.File("progress.json");
        File.WriteAllText(target, "{}");
        var link = File.CreateSymbolicLink(folder.File("settings.json"), target).FullName;

        using var held = SettingsLock.TryAcquire(target);

        // LockPath follows the link first, which is why both names meet at one lock file.
        Assert.Equal(target + ".lock", SettingsLock.LockPath(link));
        Assert.Null(SettingsLock.TryAcquire(link));
    }
}
