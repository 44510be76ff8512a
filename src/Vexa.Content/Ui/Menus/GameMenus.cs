using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Content.Ui.Menus;

/// <summary>
/// The program's menus over the levels: the pause menu (resume, options, quit), the quit question and the options
/// screen (GameMenus.Options.cs). They live in a scene of their own outside the build (<see cref="Runtime.CreateOverlay"/>),
/// so a level load leaves them be, and act through button clicks in the menu frames that run while the game stands
/// still (<see cref="Runtime.RunMenuFrame"/>); whoever runs the frames calls <see cref="AfterMenuFrame"/> after each.
/// </summary>
public sealed partial class GameMenus
{
    private readonly Runtime runtime;
    private readonly Func<bool> levelUnderway;
    private MenuPage optionsReturnTo = MenuPage.Closed;

    /// <param name="runtime">The game's runtime: the menus' scene is made in it.</param>
    /// <param name="options">The run's options, which the options screen shows and changes.</param>
    /// <param name="levelUnderway">True while a level has been started and not yet left: Quit then asks first.</param>
    public GameMenus(Runtime runtime, PlayerOptions options, Func<bool> levelUnderway)
    {
        this.runtime = runtime;
        this.levelUnderway = levelUnderway;
        Options = options;
        MenuScreens? built = null;
        Scene = runtime.CreateOverlay("Menus", scene => built = MenuBuilder.Build(scene));
        Screens = built!;
        Screens.Resume.AddListener(Resume);
        Screens.PauseOptions.AddListener(() =>
        {
            Click();
            ShowOptions(MenuPage.Pause);
        });
        Screens.Quit.AddListener(AskToQuit);
        Screens.QuitConfirm.AddListener(() => QuitChosen = true);
        Screens.QuitBack.AddListener(() => Show(MenuPage.Pause));
        ConnectOptions();
    }

    /// <summary>The menus' own scene; the window draws its UI over the level's.</summary>
    public Scene Scene { get; }

    public MenuScreens Screens { get; }

    public PlayerOptions Options { get; }

    public MenuPage Page { get; private set; } = MenuPage.Closed;

    /// <summary>A menu is up, and the game stands still.</summary>
    public bool IsOpen => Page != MenuPage.Closed;

    /// <summary>The player chose to quit (at once on the title screen, after the question during a level).</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>Opens the pause menu (the pause key, or the window losing focus); nothing changes when a menu is up.</summary>
    public void OpenPause()
    {
        if (!IsOpen)
            Show(MenuPage.Pause);
    }

    /// <summary>Opens the options screen from the title screen (whose button clicks); BACK returns to the game.</summary>
    public void OpenOptions()
    {
        if (!IsOpen)
            ShowOptions(MenuPage.Closed);
    }

    /// <summary>The pause key while a menu is up: one step back (the options and the question to where they came from,
    /// the pause menu to the game).</summary>
    public void Back()
    {
        switch (Page)
        {
            case MenuPage.Options:
                LeaveOptions();
                break;
            case MenuPage.QuitQuestion:
                Show(MenuPage.Pause);
                break;
            default:
                Show(MenuPage.Closed);
                break;
        }
    }

    /// <summary>Closes every menu: the game goes on.</summary>
    public void Close() => Show(MenuPage.Closed);

    /// <summary>After each menu frame: follows a press held on the volume slider.</summary>
    public void AfterMenuFrame() => FollowSlider();

    private void Resume()
    {
        Click();
        Show(MenuPage.Closed);
    }

    private void AskToQuit()
    {
        if (levelUnderway())
        {
            Click();
            Show(MenuPage.QuitQuestion);
        }
        else
        {
            QuitChosen = true;
        }
    }

    private void ShowOptions(MenuPage returnTo)
    {
        optionsReturnTo = returnTo;
        ShowOptionValues();
        Show(MenuPage.Options);
    }

    private void LeaveOptions()
    {
        Options.SaveIfChanged();
        Show(optionsReturnTo);
    }

    private void Show(MenuPage page)
    {
        Page = page;
        Screens.Pause.SetActive(page == MenuPage.Pause);
        Screens.QuitQuestion.SetActive(page == MenuPage.QuitQuestion);
        Screens.Options.SetActive(page == MenuPage.Options);
        Screens.Canvas.SetActive(page != MenuPage.Closed);
        // Laid out now, so that the frame that opened it draws it in place.
        Scene.Ui.Layout(runtime.ScreenSize);
    }

    private void Click() => runtime.Audio.Play("click");
}
