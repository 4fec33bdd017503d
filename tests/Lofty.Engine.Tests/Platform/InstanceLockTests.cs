/*
 * Checks that a folder's lock is granted to one holder at a time, using real lock files in a
 * temporary folder. xUnit builds a new instance of the class for each test, so no lock or file
 * carries over between tests.
 */
using Lofty.Engine.Platform;

namespace Lofty.Engine.Tests.Platform;

public sealed class InstanceLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lofty-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_while_the_first_is_held_and_granted_once_it_is_let_go()
    {
        using (var first = InstanceLock.TryAcquire(_folder))
        {
            Assert.Equal(InstanceLockState.Held, first.State);
            using var second = InstanceLock.TryAcquire(_folder);
            Assert.Equal(InstanceLockState.HeldByAnother, second.State);
            Assert.NotNull(second.Problem);

            using var elsewhere = InstanceLock.TryAcquire(Path.Combine(_folder, "other"));
            Assert.Equal(InstanceLockState.Held, elsewhere.State);
        }

        // The file outlives the lock, so its presence alone does not mean the folder is taken: the
        // third attempt below still gets Held.
        Assert.True(File.Exists(Path.Combine(_folder, InstanceLock.FileName)));
        using var third = InstanceLock.TryAcquire(_folder);
        Assert.Equal(InstanceLockState.Held, third.State);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_says_so_instead_of_claiming_another_copy_runs()
    {
        // A plain file stands where the folder should be, so no lock file can be made inside it.
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "x");
        using var instance = InstanceLock.TryAcquire(notAFolder);
        Assert.Equal(InstanceLockState.Unavailable, instance.State);
    }
}
