/*
 * Checks when the nickname panel opens, which names it accepts and what happens once a name is
 * confirmed. The path runs from ChangeNickname through the input field and ConfirmNick to a
 * warning or a question popup; confirming the question sends the name, reloads the account and
 * starts the menu again. Tests that send a name, or must show that none was sent, sign in to the
 * shared backend field, while the others run without an account. Statics such as Login and
 * AccountData.Instance are read inside game.Enter.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Frontend.Support;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Frontend.Nickname;

/// <summary>The nickname panel of the real main menu, over the in-process backend where a name is sent.</summary>
public sealed class NicknamePanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// backend, closed again in Dispose.
    /// </summary>
    private readonly TestBackend backend = TestBackend.Sqlite();

    private static LoginPopup Login => Find.First<LoginPopup>()!;

    private static bool PanelShown => Login.panel!.ActiveSelf;

    /// <summary>
    /// Reads the question's text if the object has a PopupQuestion and otherwise the warning's. The
    /// text is joined from its runs, so the result is what is displayed and not the source string.
    /// </summary>
    private static string Body(SceneObject? popup) =>
        string.Concat((popup!.GetComponent<PopupQuestion>()?.bodyText ?? popup.GetComponent<PopupWarning>()!.bodyText)!.Runs().Select(r => r.Text));

    /// <summary>
    /// The limit lies between one and two characters: "Q" still opens the panel, "Qu" does not.
    /// </summary>
    [Theory]
    // Rows: the account's name, whether the panel opens by itself.
    [InlineData("", true)]
    [InlineData("Q", true)]
    [InlineData("Qu", false)]
    public void AnAccountWithoutAUsableNameSeesThePanelATenthOfASecondAfterTheMenuStarts(string name, bool opens)
    {
        using var game = StartupContent.Create(SceneNames.MainMenu, more: _ => AccountData.Instance.displayName = name);
        // Checks on both sides of the delay: at 0.05 seconds the panel must still be closed, and
        // at 0.15 seconds it has opened if it is going to.
        game.RunSeconds(0.05f);
        using (game.Enter()) Assert.False(PanelShown);
        game.RunSeconds(0.1f);
        using (game.Enter()) Assert.Equal(opens, PanelShown);
    }

    /// <summary>
    /// Trimming comes before the length check, so "  abc   " counts as three characters and is
    /// refused. The 19 letters A to S are cut to the first 16, ending at P.
    /// </summary>
    [Theory]
    // Rows: what is typed, the name taken (null: refused as too short).
    [InlineData("abc", null)]
    [InlineData("  abc   ", null)]
    [InlineData("abcd", "abcd")]
    [InlineData("  Quorva  ", "Quorva")]
    [InlineData("ABCDEFGHIJKLMNOPQRS", "ABCDEFGHIJKLMNOP")]
    public void ANameOfThreeCharactersIsRefusedAndALongerOneIsTrimmedBoundedAndAskedAbout(string typed, string? taken)
    {
        using var game = MenuStage.Create();
        using (game.Enter())
        {
            Login.ChangeNickname();
            Login.inputField!.text = typed;
            Login.ConfirmNick();
            if (taken is null)
            {
                Assert.Equal(Localization.Text("nameToSmall"), Body(Modals.Instance.warningPopup));
                // The pattern also covers a question popup that was never created, since null does
                // not match it.
                Assert.False(Modals.Instance.questionPopup is { ActiveInHierarchy: true });
            }
            else
            {
                Assert.Equal(taken, Login.nickName);
                Assert.Equal(Localization.Text("confirmName") + " " + taken, Body(Modals.Instance.questionPopup));
            }
        }
    }

    [Fact]
    public void AnsweringNoKeepsThePanelOpenAndTheNameUnchanged()
    {
        var account = backend.SignIn();
        using var game = MenuStage.Create(account: account);
        using (game.Enter())
        {
            Login.ChangeNickname();
            Login.inputField!.text = "Quorva";
            Login.ConfirmNick();
            Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Decline();
            Assert.True(PanelShown);
            Assert.Equal("", AccountData.Instance.displayName);
            // The link records the detail changes asked of the backend; an empty list shows that
            // declining sent nothing.
            Assert.Empty(((ServiceLink)DataLinks.Current.Backend!).DetailChanges);

            // The panel's own back button hides it, also when the settings panel was never opened.
            MenuStage.Child("Canvas/Nickname", "Panel/Window/Close").GetComponent<Button>()!.OnClick.Invoke();
            Assert.False(PanelShown);
        }
    }

    [Theory]
    // Rows: the name sent, the name the menu shows after it starts again.
    [InlineData("Quorva", "Quorva")]
    [InlineData("<color=red>Hi", "")]
    public void ANameSentReloadsTheAccountAndTheMenuWhichShowsTheBackendsNameAndThenTheDailyReward(string name, string kept)
    {
        var account = backend.SignIn();
        using var game = MenuStage.Create(i =>
        {
            // Requests the daily reward and supplies seven days of data, so that the reward popup
            // has something to show once the name is settled.
            MetaData.Instance.requestDailyReward = true;
            MetaData.Instance.dailyRewardData = Enumerable.Range(0, 7).Select(d => new BackendRecord().Set("type", "soft").Set("value", 100)).ToList();
        }, account);
        MainMenuControl first;
        using (game.Enter())
        {
            // Remembers the present menu controller, because the restart is recognised below by
            // finding a different instance.
            first = MenuStage.Menu;
            Login.ChangeNickname();
            Login.inputField!.text = name;
            Login.ConfirmNick();
            // The question shows the name as typed, markup and all.
            Assert.Contains(name, Body(Modals.Instance.questionPopup));
            Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Confirm();
            Assert.Equal(NicknameTerms.LoadingData, Modals.Instance.loadingMessage);
        }
        // The old controller can still be found for a while after confirming, so existence alone
        // is not enough; the reference must differ.
        game.RunUntil(() => game.Get(() => Find.First<MainMenuControl>() is { } m && !ReferenceEquals(m, first)), 2, "the menu started again");
        // The markup name is refused by the backend and logs one failure, while "Quorva" logs
        // none.
        Assert.Equal(name == kept ? 0 : 1, game.LogsContaining("LOGIN FAILED").Count);
        // Longer than the tenth of a second after which the restarted menu decides whether to open
        // the nickname panel.
        game.RunSeconds(0.2f);
        using (game.Enter())
        {
            Assert.Equal(kept, AccountData.Instance.displayName);
            Assert.Equal(kept, account.Account().DisplayName);
            // The two panels exclude each other: a kept name of more than one character leads to
            // the reward, and an empty one brings the nickname panel back.
            Assert.Equal(kept.Length > 1, Find.First<DailyRewardPopup>()!.panel!.ActiveSelf);
            Assert.Equal(kept.Length <= 1, PanelShown);
        }
    }

    [Fact]
    public void AnAnswerThatComesAfterThePanelIsGoneStartsNothingAgain()
    {
        var account = backend.SignIn();
        using var game = MenuStage.Create(account: account);
        MainMenuControl first;
        using (game.Enter())
        {
            first = MenuStage.Menu;
            ((ServiceLink)DataLinks.Current.Backend!).Hold = true;
            // Sets the name directly and calls the yes answer, skipping the field and the
            // question, because only the late answer matters here.
            Login.nickName = "Quorva";
            Login.YesResponse();
            // Destroys the popup while its answer is held back. The tick that follows lets the
            // destruction take effect before the answer is released.
            Component.Destroy(Login.Object);
        }
        game.RunTicks(1);
        using (game.Enter()) ((ServiceLink)DataLinks.Current.Backend!).Release(0);
        game.RunSeconds(0.5f);
        using (game.Enter())
        {
            Assert.Same(first, MenuStage.Menu);
            // A missing event counts as an empty list. A handler that still targets a LoginPopup
            // would mean the destroyed panel could react to a later account load.
            Assert.DoesNotContain(AccountData.Instance.onDataLoaded?.GetInvocationList() ?? [], d => d.Target is LoginPopup);
        }
    }

    public void Dispose() => backend.Dispose();
}
