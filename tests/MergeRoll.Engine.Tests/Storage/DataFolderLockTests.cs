/*
 * Checks that a data folder lock admits one holder at a time, and that a refused caller gets the
 * holder's process id, or null when the owner file holds no usable id.
 */
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void The_lock_is_refused_while_held_naming_the_holder_and_taken_again_once_let_go()
    {
        using var folder = new TempDirectory();

        using (var held = DataFolderLock.TryAcquire(folder.Path, out int? none))
        {
            Assert.NotNull(held);
            Assert.Null(none);
            // The second attempt comes from the process that already holds the lock, so the lock
            // must refuse its own process too.
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out int? holder));
            Assert.Equal(Environment.ProcessId, holder);
        }

        using var again = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(again);
        Assert.Equal([DataFolderLock.FileName, DataFolderLock.OwnerFileName], folder.FileNames());
    }

    [Theory]
    [InlineData("")]
    [InlineData("12a")]
    [InlineData("-5")]
    [InlineData("99999999999")]
    public void A_holder_file_that_is_not_a_process_id_leaves_the_holder_unknown(string owner)
    {
        using var folder = new TempDirectory();
        using var held = DataFolderLock.TryAcquire(folder.Path, out _);
        // The owner text is replaced while the lock is held, so the refusal must rest on the lock
        // itself. The last case is all digits but exceeds int.MaxValue (2,147,483,647).
        File.WriteAllText(folder.File(DataFolderLock.OwnerFileName), owner);

        Assert.Null(DataFolderLock.TryAcquire(folder.Path, out int? holder));
        Assert.Null(holder);
    }
}
