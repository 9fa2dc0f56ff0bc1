/*
 * Covers rich text parsing, line layout, the input field and the layout group. The parsing and
 * layout tests call RichText and TextLayout directly and need no game; layout takes the runs that
 * parsing returns. The widget tests build a UiTrees tree in an entered game, then drive it through
 * simulated input and ticks or through a direct Layout call.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

public sealed class TextAndWidgetTests
{
    // Runs as text|size|bold separated by "; " (colours checked apart).
    [Theory]
    [InlineData("plain", true, "plain|28|False")]
    [InlineData("a <size=60>big</size> b", true, "a |28|False; big|60|False;  b|28|False")]
    [InlineData("<b>x</b>y", true, "x|28|True; y|28|False")]
    [InlineData("<i>odd</i>", true, "<i>odd</i>|28|False")]                    // unknown tags show as written
    [InlineData("</size>x", true, "</size>x|28|False")]                        // a close that closes nothing too
    [InlineData("<size=200>Admin</size>", false, "<size=200>Admin</size>|28|False")] // plain text for player names
    [InlineData("<size=99999>x", true, "x|400|False")]                         // sizes are bounded
    [InlineData("<color=#zz>x</color>", true, "<color=#zz>x</color>|28|False")]   // a bad colour leaves both tags as written
    public void RichTextReadsItsSubsetAndShowsTheRestAsWritten(string text, bool rich, string expected)
    {
        // White and 28 are the base style, which text outside a valid tag keeps. An unclosed tag
        // stays in force to the end of the text, as the 99999 case shows, where the size is also
        // cut to 400.
        var runs = RichText.Parse(text, rich, Color.White, 28f);
        Assert.Equal(expected, string.Join("; ", runs.Select(r => $"{r.Text}|{r.Size}|{r.Bold}")));
    }

    [Fact]
    public void ColourTagsTakeNamesAndHexAndNest()
    {
        // The inner close brings back the enclosing colour, so c is red again. The last hex pair
        // is alpha: 80 is 128.
        var runs = RichText.Parse("<color=red>a<color=#00FF0080>b</color>c</color>", true, Color.White, 20f);
        Assert.Equal(new[] { Color.Red, new Color32(0, 255, 0, 128).ToColor(), Color.Red }, runs.Select(r => r.Color));
    }

    [Theory]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]      // 10 units a letter at size 20: "one two" is 70
    [InlineData("one\ntwo", 1000f, new[] { "one", "two" })]
    [InlineData("unbreakable", 30f, new[] { "unbreakable" })]             // a word wider than the rect stays whole
    public void LabelsWrapAtSpacesWithinTheirWidth(string text, float width, string[] lines)
    {
        var runs = RichText.Parse(text, true, Color.White, 20f);
        // The whole of "one two three" would need 13 × 10 = 130 units, so at width 80 it breaks
        // before "three". The space at the break belongs to neither line.
        var laid = TextLayout.Layout(runs, width, 100f, wrap: true, TextAlignment.TopLeft, new ApproximateTextMeasurer());
        Assert.Equal(lines, laid.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 40f, 38.5f)]
    [InlineData(TextAlignment.BottomRight, 80f, 77f)]
    public void AlignmentPlacesTheLineInTheRect(TextAlignment alignment, float x, float y)
    {
        var runs = RichText.Parse("abcd", true, Color.White, 20f);
        var line = TextLayout.Layout(runs, 120f, 100f, wrap: true, alignment, new ApproximateTextMeasurer()).Single();
        Assert.Equal((x, y), (line.X, line.Y));
    }

    [Fact]
    public void AnInputFieldTakesTypedTextUpToItsLimitWithoutControlCharactersAndShowsItPlain()
    {
        using var game = TestGame.Create();
        InputField field;
        Label shown;
        string? ended = null;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var obj = UiTrees.Box(canvas, "Nick", new Vector2(640, 360), new Vector2(300, 60));
            field = obj.AddComponent<InputField>();
            field.characterLimit = 16;
            shown = obj.CreateChild("Text").AddComponent<Label>();
            field.textComponent = shown;
            field.OnEndEdit = t => ended = t;
        }
        // The click comes first so that the field has the input when the text is typed.
        UiTrees.Mouse(game, 640, 360, down: true);
        UiTrees.Mouse(game, 640, 360, down: false);
        var input = InputSystem.Of(game.Instance);
        // The bell and the newline are dropped and don't count towards the limit. The tag's 10
        // characters, "Joana" and one space make 16, so the rest is cut off.
        input.Device.Type("<size=200>\u0007Joana\n da Silva Santos");
        game.RunTicks(1);
        Assert.Equal("<size=200>Joana ", field.Text);
        // Backspace removes the trailing space. Each key gets its own tick, so the deletion is
        // done before Enter ends the edit.
        input.Device.Tap(Key.Backspace);
        game.RunTicks(1);
        input.Device.Tap(Key.Enter);
        game.RunTicks(1);
        Assert.Equal("<size=200>Joana", ended);
        // With rich text on, the label would read the typed tag as markup and hide it.
        Assert.False(shown.RichText);
        Assert.Equal("<size=200>Joana", string.Concat(shown.Runs().Select(r => r.Text)));
    }

    [Fact]
    public void ALayoutGroupStacksItsChildrenInSiblingOrderAndGrowsToThem()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var grid = UiTrees.Box(canvas, "Grid", new Vector2(640, 600), new Vector2(420, 10));
            var group = grid.AddComponent<LayoutGroup>();
            group.kind = LayoutKind.Grid;
            group.cellSize = new Vector2(200, 200);
            group.spacing = 20f;
            group.columns = 2;
            group.fitContent = true;
            // The cells start at zero with size one, so the centres checked below can only come
            // from the group.
            for (var i = 0; i < 3; i++) UiTrees.Box(grid, $"Cell{i}", Vector2.Zero, Vector2.One);
            UiSystem.Of(game.Instance).Layout();
            // Three cells in two columns make two rows: 200 + 20 + 200 = 420.
            Assert.Equal(420f, grid.GetComponent<UiRect>()!.Height);
            // Cells fill from the top-left, row by row. The first centre is 430 + 100 and 810 −
            // 100; each further column adds 220 to x and each further row takes 220 from y.
            var centres = grid.Transform.Children.Select(c => new Vector2(c.Position.X, c.Position.Y)).ToArray();
            // The grid's top-left corner is at (430, 810) after growing 410 units about its centre.
            Assert.Equal(new[] { new Vector2(530, 710), new Vector2(750, 710), new Vector2(530, 490) }, centres);
        }
    }
}
