using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The level list's line on unlocking ("Win a level to unlock the next one"): it stands while a
/// level of the list is still locked and goes once every one is open, where it would only mislead.
/// Looked at each time the list shows, so a reset of the progress brings it back.
/// </summary>
public sealed class UnlockHint : Behaviour
{
    private bool started;

    protected override void Start()
    {
        started = true;
        Show();
    }

    protected override void OnEnable()
    {
        if (started)
        {
            Show();
        }
    }

    private void Show()
    {
        if (GetComponent<Label>() is { } label)
        {
            var progress = Progress.Of(World);
            label.Enabled = Enumerable.Range(1, GameSetup.LevelCount).Any(n => !progress.IsLevelUnlocked(GameSetup.LevelId(n)));
        }
    }
}
