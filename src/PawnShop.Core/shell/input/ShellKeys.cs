using PawnShop.Day;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Shell;

/// <summary>
/// Keys that work beside the pointer on every screen: M turns the music on or off, N all sound; L opens or closes
/// the account book from the home screen or the counter.
/// </summary>
public sealed class ShellKeys : Component
{
    /// <summary>The game whose click the keys make, handed by the scene.</summary>
    public Shop Shop = null!;

    /// <summary>The run's sound, which M and N switch.</summary>
    public AudioControl? Audio;

    protected override void OnUpdate()
    {
        InputState input = Engine.Input;
        if (input.KeyDown(GameKey.M))
        {
            Audio?.StopMusic();
        }
        if (input.KeyDown(GameKey.N))
        {
            Audio?.MuteAll();
        }
        if (input.KeyDown(GameKey.L))
        {
            ToggleBook();
        }
        if (input.KeyDown(GameKey.O))
        {
            SettingsPanel.instance?.ToggleFromKey();
        }
    }

    /// <summary>The book opens over home or the counter only, never over the settlement, the warehouse or a video.</summary>
    public void ToggleBook()
    {
        BookPanel? book = BookPanel.instance;
        UIControl? ui = UIControl.instance;
        if (book is null)
        {
            return;
        }
        if (book.IsOpen)
        {
            book.Close();
            return;
        }
        if (SettingsPanel.instance is { IsOpen: true })
        {
            // The book would open under the settings pop-up.
            return;
        }
        bool homeOrCounter = ui != null && ((ui.Home_Panel?.ActiveSelf ?? false) || (ui.Gaming_Panel?.ActiveSelf ?? false));
        if (homeOrCounter)
        {
            Shop.ClickSound();
            book.Open();
        }
    }
}
