/*
 * Lays out the top bar of a level once and then keeps its numbers in step with the running
 * session. Lay builds the labels and keeps the changing ones in fields; LateUpdate reads the
 * session and the level profile, compares the values with the last ones shown and rewrites a
 * caption only on a difference. Until Lay has run the label fields are null and LateUpdate records
 * nothing as shown, so the first numbers are still written once the labels exist.
 */
namespace Tilebrook.Game.Screens;

using System.Globalization;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Session;

/// <summary>
/// The top bar of a level: the level number, the moves (or seconds) left in a round badge, and the
/// score. It reads the session every frame and changes a caption only when its number changed.
/// </summary>
public sealed class LevelHud : Component
{
    private UiText? _level;
    private UiText? _limit;
    private UiText? _limitName;
    private UiText? _score;
    /// <summary>
    /// Starts at a value that differs even from 0, so the first frame with a session writes the
    /// caption.
    /// </summary>
    private int _shownLimit = int.MinValue;
    private int _shownScore = int.MinValue;

    /// <summary>
    /// The level number is written here and not refreshed later, while the limit and score labels
    /// only get placeholders. Offsets grow downwards from an anchor whose y of 0 is the top edge.
    /// </summary>
    public void Lay(Transform bar, int level)
    {
        ArgumentNullException.ThrowIfNull(bar);
        UiKit.Plate("Plate", bar, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1040f, 230f), UiKit.Shade.WithAlpha(0.55f), 3f);

        var levelArea = UiKit.Element("Level", bar, new Vector2(0f, 0f), new Vector2(200f, 150f), new Vector2(320f, 150f));
        var levelCaption = UiKit.Element("Caption", levelArea.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 60f));
        UiKit.ShadowLabel("Text", levelCaption.Transform, "Level", 42f, UiKit.Cream);
        var levelValue = UiKit.Element("Value", levelArea.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 90f));
        _level = UiKit.ShadowLabel("Text", levelValue.Transform, level.ToString(CultureInfo.InvariantCulture), 76f, Color.White);

        var badge = UiKit.Element("Limit", bar, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(250f, 250f));
        // The lip has the size of the face but sits 12 units lower and is created first, so only a
        // dark edge shows below the face.
        UiKit.Plate("Lip", badge.Transform, new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(240f, 230f), GamePalette.Orange.Darker(0.35f).ToColor(), 2.5f);
        UiKit.Plate("Face", badge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 230f), GamePalette.Orange.ToColor(), 2.5f);
        UiKit.Plate("Sheen", badge.Transform, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(190f, 60f), Color.White.WithAlpha(0.25f), 1.6f);
        var limitName = UiKit.Element("Name", badge.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(220f, 50f));
        _limitName = UiKit.ShadowLabel("Text", limitName.Transform, "Moves", 38f, Color.White);
        var limitValue = UiKit.Element("Value", badge.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(220f, 110f));
        _limit = UiKit.ShadowLabel("Text", limitValue.Transform, "", 96f, Color.White);

        var scoreArea = UiKit.Element("Score", bar, new Vector2(1f, 0f), new Vector2(-200f, 150f), new Vector2(320f, 150f));
        var scoreCaption = UiKit.Element("Caption", scoreArea.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 60f));
        UiKit.ShadowLabel("Text", scoreCaption.Transform, "Score", 42f, UiKit.Cream);
        var scoreValue = UiKit.Element("Value", scoreArea.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(320f, 90f));
        _score = UiKit.ShadowLabel("Text", scoreValue.Transform, "0", 76f, UiKit.Gold);
    }

    protected override void LateUpdate()
    {
        // Without a living session the bar keeps the last numbers it showed.
        if (SessionAssistant.main is not { IsAlive: true } session)
        {
            return;
        }

        // A missing profile compares as not Time, so the bar then counts moves.
        var time = LevelProfile.main?.limitation == Limitation.Time;
        // Rounding up turns 12.3 seconds into 13 and 0.2 into 1, so the badge reads 0 only once no
        // time is left.
        var limit = time ? (int)MathF.Ceiling(session.timeLeft) : session.MovesCount;
        if (limit != _shownLimit && _limit is not null)
        {
            _shownLimit = limit;
            _limit.Text = limit.ToString(CultureInfo.InvariantCulture);
            // The word is refreshed only together with a new number; the first write sets it in
            // place of the placeholder.
            if (_limitName is not null)
            {
                _limitName.Text = time ? "Seconds" : "Moves";
            }
        }

        if (session.score != _shownScore && _score is not null)
        {
            _shownScore = session.score;
            // Groups thousands in the same way on every device: 12500 becomes "12,500".
            _score.Text = session.score.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
