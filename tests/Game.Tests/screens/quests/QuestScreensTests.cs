/*
 * Exercises the three dialogs a story talks through: entering a nickname, a single typed message
 * and a conversation between two speakers. Each test calls Story first, opens its dialog through
 * Dialogs and then steps the host, because the text is revealed frame by frame. The nickname in
 * GameInfo links the first two dialogs: EnterNickNameDialog stores it and QuestDialog puts it in
 * place of <Name>. QuestDialog needs a first Continue to complete a message that is still typing,
 * while MultiQuestDialog moves on at once.
 */
namespace Tilebrook.Game.Tests.Screens.Quests;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Quests;
using Tilebrook.Game.Screens.Quests;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Quests;

/// <summary>The story's dialogs: the nickname, the typing, the conversation's steps.</summary>
public sealed class QuestScreensTests : QuestTest
{
    /// <summary>
    /// The third name is cut to its first 16 characters: "&lt;color=#FF0000FF" is exactly 16 long,
    /// so the closing "&gt;" and everything after it are lost. The second is empty once trimmed and
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("  Ada  ", "Ada", true)]
    [InlineData("   ", "", false)]
    [InlineData("<color=#FF0000FF>Eve</color> the Great", "<color=#FF0000FF", true)]
    public void The_nickname_is_stored_trimmed_and_capped_and_an_empty_one_keeps_the_dialog_open(string typed, string stored, bool closes)
    {
        Story();
        var dialog = Dialogs.Open<EnterNickNameDialog>("Your name?")!;
        Host.Step(2);
        dialog.Field!.Text = typed;
        dialog.Confirm();
        Host.Step(60);

        Assert.Equal(stored, Services.Instance!.GameInfo.UserNickName);
        Assert.Equal(closes, !dialog.IsAlive);
        // The warning matters just when the dialog stays open. For an accepted name both sides
        // become "", so the comparison passes without reading the dialog.
        Assert.Equal(closes ? "" : EnterNickNameDialog.WrongName, closes ? "" : dialog.WrongNameShown);
        // The step "2_name_enter" is recorded once for an accepted name and not at all for a
        // refused one.
        Assert.Equal(closes ? 1 : 0, Steps.Count(s => s == "2_name_enter"));
    }

    [Fact]
    public void A_nickname_with_markup_shows_as_typed_and_colours_nothing()
    {
        Story();
        Services.Instance!.GameInfo.UserNickName = "<color=#FF0000FF>Eve";
        var dialog = Dialogs.Open<QuestDialog>("Hi <Name>!")!;
        // 200 frames are far more than this short line needs at a character a frame, so the text
        // is read when complete.
        Host.Step(200);
        // Capped at 16 characters, whatever the store holds, and its "<" cannot open markup.
        Assert.Equal("Hi ‹color=#FF0000FF!", dialog.ShownText);
        var label = dialog.SceneObject.GetComponentsInChildren<UiText>().First(t => t.Text.Contains("Hi", StringComparison.Ordinal));
        // Parses the label's raw text, since a red run could exist there even when ShownText looks
        // right.
        Assert.DoesNotContain(RichText.Parse(label.Text), r => r.Color == new Color(1f, 0f, 0f, 1f));
    }

    [Fact]
    public void The_message_types_a_character_a_frame_and_the_nickname_in_one_step()
    {
        Story();
        Services.Instance!.GameInfo.UserNickName = "Bob";
        var dialog = Dialogs.Open<QuestDialog>("Hi <Name>, hello")!;
        var seen = new List<string>();
        // The text is noted before each step, so the state right after opening is included. "Hi
        // Bob, hello" takes 3 + 1 + 7 = 11 reveals with the name counted as one, so 30 frames
        // leave plenty to spare.
        for (var i = 0; i < 30; i++)
        {
            seen.Add(dialog.ShownText);
            Host.Step();
        }

        Assert.Contains("Hi ", seen);
        Assert.Contains("Hi Bob", seen);
        Assert.DoesNotContain("Hi B", seen);
        Assert.DoesNotContain("Hi Bo", seen);
        Assert.Contains("Hi Bob,", seen);
        Assert.Equal("Hi Bob, hello", seen[^1]);
        Assert.False(dialog.IsTyping);
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_message_and_the_next_tap_closes()
    {
        Story();
        var dialog = Dialogs.Open<QuestDialog>("A long line of the story to be typed out")!;
        // Three frames reveal just a few of the 40 characters, so the first Continue arrives while
        // the line is still typing.
        Host.Step(3);
        dialog.Continue();
        Assert.Equal("A long line of the story to be typed out", dialog.ShownText);
        Assert.False(dialog.IsClosed);
        dialog.Continue();
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void A_conversation_goes_to_the_next_line_at_once_and_keeps_a_side_hidden_until_it_speaks()
    {
        Story();
        // The node carries the names and lines of the conversation and is handed to the dialog as
        // its opening parameter.
        var node = new SceneObject("Talk").AddComponent<MultiDialogNode>();
        node.LeftName = "Ann";
        node.RightName = "Ben";
        node.Steps =
        [
            new DialogStep { Type = DialogStepType.Right, Image = "PortraitBuilder", Message = "A first line that is long enough to still be typing" },
            new DialogStep { Type = DialogStepType.Left, Image = "PortraitMayor", Message = "Second" },
        ];
        var dialog = Dialogs.Open<MultiQuestDialog>(node)!;
        Host.Step(3);
        Assert.True(dialog.RightPortrait!.SceneObject.ActiveSelf);
        Assert.False(dialog.LeftPortrait!.SceneObject.ActiveSelf);
        Assert.True(dialog.IsTyping);

        dialog.NextStep();
        // CurrentStep counts the lines already begun, so it reads 2 while the second line, at
        // index 1, is being spoken.
        Assert.Equal(2, dialog.CurrentStep);
        Assert.Equal(DialogStepType.Left, dialog.Speaker);
        Assert.True(dialog.LeftPortrait.SceneObject.ActiveSelf);
        // The first character is there as soon as the line starts, before another frame has run.
        Assert.Equal("S", dialog.ShownText);
        // Gives the portraits time to reach their sizes: the speaker ends at Lifted and the one
        // who has finished speaking at 1.
        Host.StepSeconds(1.5f);
        Assert.Equal(MultiQuestDialog.Lifted, dialog.LeftPortrait.Transform.LocalScale.X, 2);
        Assert.Equal(1f, dialog.RightPortrait.Transform.LocalScale.X, 2);

        // No third line exists, so this call closes the dialog even though it would otherwise
        // advance.
        dialog.NextStep();
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void A_conversation_without_lines_closes_as_soon_as_it_opens()
    {
        Story();
        // No lines are given to the node, and no frame is stepped before the check, so the dialog
        // must close during opening itself.
        var node = new SceneObject("Talk").AddComponent<MultiDialogNode>();
        var dialog = Dialogs.Open<MultiQuestDialog>(node)!;
        Assert.True(dialog.IsClosed);
    }
}
