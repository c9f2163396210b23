using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Frontend;

/// <summary>A second display of the level's score (the win panel's), showing what the score display shows.</summary>
public sealed class ScoreEcho : Behaviour
{
    private Label? label;

    protected override void Start() => label = GetComponent<Label>();

    protected override void Update()
    {
        if (label is not null && TheLevel.Of(World).Score?.scoreText is { } shown)
        {
            label.Text = shown.Text;
        }
    }
}
