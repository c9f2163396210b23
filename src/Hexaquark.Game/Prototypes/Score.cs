using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Prototypes;

/// <summary>A running score in GeV, with the points of each addition rising where they were made.</summary>
public sealed class Score : Behaviour
{
    public Label? scoreText;
    public int score;

    /// <summary>Template of the rising points label (a world text with an animator).</summary>
    public Template? pointsText;

    public void UpdateScore(int points, Vector3 position)
    {
        score += points;
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture) + " GeV";
        }

        if (pointsText is null)
        {
            return;
        }

        var label = World.Instantiate(pointsText, position);
        if (label.GetComponentInChildren<WorldText>() is { } text)
        {
            text.Text = points.ToString(CultureInfo.InvariantCulture);
        }

        label.GetComponent<Animator>()?.SetTrigger("Rise");
    }
}

/// <summary>The game manager's score against its score objective: "12000/20000GeV".</summary>
public sealed class ScoreObjective : Behaviour
{
    public Label? scoreText;

    protected override void Update()
    {
        if (scoreText is not null && TheLevel.Of(World).Score is { } gm)
        {
            scoreText.Text = string.Create(CultureInfo.InvariantCulture, $"{gm.score}/{gm.scoreObjective}GeV");
        }
    }
}
