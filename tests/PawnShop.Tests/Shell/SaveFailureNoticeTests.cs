/*
 * Makes the in-memory preference store refuse its commits and checks that the warning strip
 * appears, then lets them through again and checks that it goes.
 */
using PawnShop.Platform;
using PawnShop.Shell;

namespace PawnShop.Tests.Shell;

public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly FacadeScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_strip_shows_while_saving_fails_and_goes_once_a_save_gets_through()
    {
        var store = (MemorySettingsStore)Prefs.Store;
        SaveFailureNotice notice = SaveFailureNotice.Build();
        scope.Run.Step();
        Assert.False(notice.Showing);

        store.FailCommits = true;
        // Failing gets three seconds to show up, while a single frame has to be enough to clear
        // the strip afterwards.
        scope.Run.RunFor(3f);
        Assert.True(notice.Showing);
        Text text = notice.Strip!.Transform.Find("SaveFailureText")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(SaveFailureNotice.Message, text.Content);

        store.FailCommits = false;
        scope.Run.Step();
        Assert.False(notice.Showing);
    }
}
