/*
 * Claims data folders through DataFolderLock and checks the claim each attempt reports. A claim
 * lasts until it is disposed, so the using scopes decide who holds the folder at each check.
 */
using Quillmarsh.Platform.Storage;

namespace Quillmarsh.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmarsh-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_folder_is_held_by_one_claim_at_a_time_and_free_again_once_it_is_let_go()
    {
        var folder = Path.Combine(_dir, "data");
        using (var first = DataFolderLock.Take(folder))
        {
            // Taken while the first claim is alive, so it reports InUse instead of throwing or
            // waiting.
            using var second = DataFolderLock.Take(folder);
            using var elsewhere = DataFolderLock.Take(Path.Combine(_dir, "other"));

            Assert.Equal((FolderClaim.Taken, FolderClaim.InUse, FolderClaim.Taken), (first.Claim, second.Claim, elsewhere.Claim));
        }
        // The block above has disposed its claims, which frees the folder.
        using var after = DataFolderLock.Take(folder);
        Assert.Equal(FolderClaim.Taken, after.Claim);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_played_without_one()
    {
        var blocker = Path.Combine(_dir, "blocker");
        // A regular file cannot contain a folder, so the path below it can never be created.
        File.WriteAllText(blocker, "");

        using var claim = DataFolderLock.Take(Path.Combine(blocker, "data"));

        Assert.Equal(FolderClaim.Unlockable, claim.Claim);
    }
}
