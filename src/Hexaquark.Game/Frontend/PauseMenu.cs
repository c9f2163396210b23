namespace Hexaquark.Game;

/// <summary>The in-level pause: while it is set the board's input handlers ignore the pointer.</summary>
public static class PauseMenu
{
    public static bool GameIsPaused;
}
