using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui.Menus;

/// <summary>What <see cref="MenuBuilder.Build"/> made: the menus' canvas and the parts <see cref="GameMenus"/> drives.</summary>
public sealed record MenuScreens(
    SceneObject Canvas,
    SceneObject Pause,
    Text PauseTitle,
    Button Resume,
    Button PauseOptions,
    Button Quit,
    SceneObject QuitQuestion,
    Button QuitConfirm,
    Button QuitBack,
    SceneObject Options,
    VolumeControl Volume,
    OnOffControl Sound,
    OnOffControl Shake,
    OnOffControl Fullscreen,
    Button FrameRateDown,
    Button FrameRateUp,
    Text FrameRate,
    OnOffControl Statistics,
    Button OptionsBack);
