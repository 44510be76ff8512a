namespace Vexa.Content.Ui.Menus;

/// <summary>Which of the menus is up; the game stands still while any is.</summary>
public enum MenuPage
{
    Closed,
    Pause,
    QuitQuestion,
    Options,
}
