using Hexaquark.Engine.Core;

namespace Hexaquark.Game.Frontend;

/// <summary>The options' reset of progress: a question first, then word that it is done.</summary>
public sealed class ProgressClearer : Behaviour
{
    /// <summary>Every id from 0000 to 0099 is cleared.</summary>
    public const int LevelsCleared = 100;

    public GameObject? doubleCheckDialog;
    public GameObject? successDialog;

    public void CheckResetProgress() => doubleCheckDialog?.SetActive(true);

    public void CancelResetProgress() => doubleCheckDialog?.SetActive(false);

    public void ResetProgress()
    {
        Progress.Of(World).ResetAll(LevelsCleared);
        doubleCheckDialog?.SetActive(false);
        successDialog?.SetActive(true);
    }

    /// <summary>The menu again, so that every level button reads the cleared progress.</summary>
    public void ConfirmSuccess() => World.Scenes.Load(World.Scenes.ActiveName);
}
