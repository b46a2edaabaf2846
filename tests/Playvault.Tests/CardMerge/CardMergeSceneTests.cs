/*
 * Plays the card merge game through its running scene and checks what a player would see: columns,
 * waiting row, score labels, sounds, panel and scene changes. Most tests lay out a board with
 * Arrange, drag the current card with DropOn, let time pass with Settle or RunFor, then read the
 * columns and the score back. Arrays list a column from its first card to its last, and the
 * waiting row from child 0 to child 2, so the third waiting number is the card that is dropped. A
 * 0 stands for a placeholder. A merge scores twice the value of the card it makes.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.CardMerge;

namespace Playvault.Tests.CardMerge;

public class CardMergeSceneTests
{
    /// <summary>
    /// The last child of the waiting row, child 2, is the current card, the one the player may
    /// drag. Waiting cards start no higher than 64, so no new game offers a card near 2048.
    /// </summary>
    [Fact]
    public void A_new_game_shows_a_placeholder_in_every_column_and_three_waiting_cards()
    {
        using var run = new CardMergeRun();
        for (int i = 0; i < CardRules.ColumnCount; i++) Assert.Equal(new[] { 0 }, run.Column(i));
        var waiting = run.Waiting();
        Assert.Equal(3, waiting.Length);
        Assert.All(waiting, n => Assert.Contains(n, new[] { 2, 4, 8, 16, 32, 64 }));
        Assert.Same(run.Game.draggableObjectBase.GetChild(2).gameObject, run.Game.draggableObject);
        Assert.Equal("得分 : 0", run.Game.txtScore.text);
        Assert.Equal("高分 : 0", run.Game.txtHighScore.text);
    }

    /// <summary>
    /// Each merge compares the last two cards again, so one drop can run up the whole column. In
    /// the third case 256 and 256 make 512 (+1024), then 1024 (+2048), then 2048 (+4096), together
    /// 7168. In the second case 2 and 2 make 4, which differs from the 8 above it, so only 8 points
    /// are scored.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 4, 2 }, 2, new[] { 16 }, 56)]          // three merges: 4 (+8), 8 (+16), 16 (+32)
    [InlineData(new[] { 4, 8, 2 }, 2, new[] { 4, 8, 4 }, 8)]      // the chain stops at the first unequal pair
    [InlineData(new[] { 1024, 512, 256 }, 256, new[] { 0 }, 7168)] // the chain reaches 2048 and the column clears
    public void A_drop_merges_down_the_column_while_the_last_two_are_equal(int[] column, int dropped, int[] left, int score)
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(column), new[] { 4, 8, dropped });
        run.DropOn(0);
        run.Settle();
        Assert.Equal(left, run.Column(0));
        Assert.Equal(score, run.Score);
        Assert.Equal("得分 : " + score, run.Game.txtScore.text);
    }

    [Fact]
    public void A_card_dropped_on_a_placeholder_replaces_it_and_the_row_moves_up()
    {
        // The opening deal is used as it comes, so the test compares card objects and the number
        // read from the card, not fixed values.
        using var run = new CardMergeRun();
        var current = run.Current;
        var next = run.Game.draggableObjectBase.GetChild(1).GetComponent<CardDragAndDrop>()!;
        var after = run.Game.draggableObjectBase.GetChild(0).GetComponent<CardDragAndDrop>()!;
        run.DropOn(2);
        run.Settle(1);
        // One entry means the placeholder is gone: had it stayed, the column would read 0 followed
        // by the card.
        Assert.Equal(new[] { current.cardNumber }, run.Column(2));
        Assert.Same(current, run.ColumnTransform(2).GetChild(0).GetComponent<CardDragAndDrop>());
        // A placed card has its drag component switched off, so it can no longer be picked up from
        // the column.
        Assert.False(current.enabled);
        // The former child 1 is the current card; a new card entered at child 0.
        Assert.Same(next.gameObject, run.Game.draggableObject);
        Assert.Same(after, run.Game.draggableObjectBase.GetChild(1).GetComponent<CardDragAndDrop>());
        Assert.Equal(3, run.Game.draggableObjectBase.childCount);
        Assert.Equal(0, run.Score);
    }

    /// <summary>
    /// Only equal cards merge. The 4 is twice the 2 but not equal to it, so both stay and nothing
    /// is scored.
    /// </summary>
    [Fact]
    public void A_4_dropped_on_a_2_stays_beside_it()
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(new[] { 2 }), new[] { 8, 8, 4 });
        run.DropOn(0);
        run.Settle();
        Assert.Equal(new[] { 2, 4 }, run.Column(0));
        Assert.Equal(0, run.Score);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(16, true)]
    public void A_full_column_takes_only_a_card_equal_to_its_last(int dropped, bool taken)
    {
        using var run = new CardMergeRun();
        // Eight cards fill a column. No two neighbours are equal, so nothing merges before the
        // drop, and only the closing 16 decides whether a card is taken.
        var full = new[] { 2, 4, 8, 2, 4, 8, 2, 16 };
        run.Arrange(CardMergeRun.Columns(full), new[] { 2, 2, dropped });
        var card = run.Current;
        run.DropOn(0);
        run.Settle();
        if (taken)
        {
            // The 16 lands as a ninth card and merges at once into 32, which brings the column
            // back to eight. The 2 above differs from 32, so the chain ends with 64 points.
            Assert.Equal(new[] { 2, 4, 8, 2, 4, 8, 2, 32 }, run.Column(0));
            Assert.Equal(64, run.Score);
        }
        else
        {
            Assert.Equal(full, run.Column(0));
            // A refused card is still the same object in the current place, and the row has
            // neither moved up nor been dealt a new card.
            Assert.Same(card.gameObject, run.Game.draggableObject);
            Assert.Equal(new[] { 2, 2, dropped }, run.Waiting());
        }
    }

    [Fact]
    public void Merging_1024_with_1024_scores_4096_and_clears_the_column_for_a_new_placeholder()
    {
        using var run = new CardMergeRun();
        // The 64 differs from the 2048 that the drop makes, so it takes no part in a merge. It
        // shows that clearing removes the whole column and not only the 2048.
        run.Arrange(CardMergeRun.Columns(new[] { 64, 1024 }), new[] { 2, 2, 1024 });
        run.DropOn(0);
        // The moment matters: at 0.45 seconds the merge is done and scored, but no card has been
        // cleared yet. A change to the merge or clearing delays can break the next assertion.
        run.Host.RunFor(0.45);
        // The 2048 stands for a moment, then the column empties card by card.
        Assert.Equal(new[] { 64, 2048 }, run.Column(0));
        Assert.Equal(4096, run.Score);
        run.Settle();
        Assert.Equal(new[] { 0 }, run.Column(0));
        var placeholder = run.ColumnTransform(0).GetChild(0);
        // The new placeholder must stand at full size, whatever scale the clearing used on the
        // cards before it.
        Assert.Equal(Vector3.One, placeholder.localScale);
        // Clearing the column adds no points; the 4096 came from the merge alone.
        Assert.Equal(4096, run.Score);
    }

    [Fact]
    public void A_column_takes_no_card_while_its_merge_is_running()
    {
        using var run = new CardMergeRun();
        // The last two waiting cards are both 2, so the second drop would suit the column by its
        // value. Only the running merge can be the reason it is refused.
        run.Arrange(CardMergeRun.Columns(new[] { 4, 2 }), new[] { 8, 2, 2 });
        run.DropOn(0);
        // The row moves up within the drop itself, so the next card is already current while the
        // first one is still merging.
        var second = run.Current;
        run.DropOn(0);
        Assert.Same(second.gameObject, run.Game.draggableObject);
        run.Settle();
        Assert.Equal(new[] { 8 }, run.Column(0));
        // Only the first card counts: 2 and 2 make 4 (+8), then 4 and 4 make 8 (+16), together 24.
        Assert.Equal(8 + 16, run.Score);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Releasing_outside_a_target_or_dragging_a_card_that_is_not_current_changes_nothing(bool otherCard)
    {
        using var run = new CardMergeRun();
        // Child 1 and the current card are both 8, like the card in the column. Either would merge
        // if it were accepted there, so a wrongly taken drop would show in the column and the
        // score.
        run.Arrange(CardMergeRun.Columns(new[] { 8 }), new[] { 16, 8, 8 });
        var dragged = otherCard ? run.Game.draggableObjectBase.GetChild(1).GetComponent<CardDragAndDrop>()! : run.Current;
        var current = run.Game.draggableObject;
        var start = dragged.transform.position;
        // The card that is not current is released on a real target, the current card on a point
        // away from the columns. Each case therefore has just one reason to be refused.
        var target = otherCard ? run.CenterOf(run.ColumnTransform(0).GetChild(0).gameObject) : new Vector2(540f, 1700f);
        run.DragTo(dragged, target);
        run.Settle(1);
        Assert.Equal(new[] { 8 }, run.Column(0));
        Assert.Equal(new[] { 16, 8, 8 }, run.Waiting());
        Assert.Same(current, run.Game.draggableObject);
        // The dragged card has to return to exactly where it was picked up, or the waiting row
        // would stay out of place.
        Assert.Equal(start, dragged.transform.position);
        Assert.Equal(0, run.Score);
        Assert.False(run.Game.gameOverPanel.activeSelf);
    }

    /// <summary>
    /// Both columns have room, so each card lights up as a target in turn. Moving on must switch
    /// off the old highlight, and leaving the columns must leave none lit.
    /// </summary>
    [Fact]
    public void The_highlight_follows_the_hover_from_one_target_to_the_next()
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(new[] { 8 }, new[] { 4 }), new[] { 16, 8, 2 });
        var a = CardMergeRun.CardsOf(run.ColumnTransform(0))[0];
        var b = CardMergeRun.CardsOf(run.ColumnTransform(1))[0];
        run.Host.PointerDown(run.CenterOf(run.Current.gameObject));
        run.Host.MovePointer(run.CenterOf(a.gameObject), 3);
        Assert.Equal((true, false), (a.shineEffect.activeSelf, b.shineEffect.activeSelf));
        run.Host.MovePointer(run.CenterOf(b.gameObject), 3);
        Assert.Equal((false, true), (a.shineEffect.activeSelf, b.shineEffect.activeSelf));
        run.Host.MovePointer(new Vector2(540f, 1700f), 3);
        Assert.Equal((false, false), (a.shineEffect.activeSelf, b.shineEffect.activeSelf));
        // The release happens away from both columns, so the hovers before it must not count as a
        // drop.
        run.Host.PointerUp();
        Assert.Equal(new[] { 8 }, run.Column(0));
        Assert.Equal(new[] { 4 }, run.Column(1));
    }

    [Fact]
    public void A_tap_on_the_current_card_ends_its_drag_and_moves_nothing()
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(new[] { 8 }), new[] { 16, 8, 2 });
        var current = run.Current;
        var start = current.transform.position;
        // Press and release happen on the same spot, so the drag must end without any movement. A
        // flag left set would let the later pointer move carry the card.
        run.Host.Click(run.CenterOf(current.gameObject));
        Assert.False(current.isDragging);
        // The pointer moving on afterwards does not carry the card.
        run.Host.MovePointer(run.CenterOf(run.ColumnTransform(0).GetChild(0).gameObject), 3);
        Assert.Equal(start, current.transform.position);
        Assert.Same(current.gameObject, run.Game.draggableObject);
        Assert.Equal(new[] { 16, 8, 2 }, run.Waiting());
        Assert.Equal(new[] { 8 }, run.Column(0));
    }

    [Fact]
    public void Filling_the_last_open_column_ends_the_game_before_the_merge_it_starts()
    {
        using var run = new CardMergeRun();
        var full = new[] { 2, 4, 8, 2, 4, 8, 2, 16 };
        // Four columns hold eight cards and the fifth seven, so the 32 brings every column to
        // eight. The end is judged on that count, before the two 32s merge and bring the column
        // back to seven.
        run.Arrange(new[] { full, full, full, full, new[] { 2, 4, 8, 2, 4, 8, 32 } }, new[] { 2, 2, 32 });
        run.DropOn(4);
        Assert.True(run.Game.gameOverPanel.activeSelf);
        Assert.True(run.Host.LogLines.Contains("GameOver"));
        // The drop still merges afterwards.
        Assert.Equal(8, run.ColumnTransform(4).childCount);
        run.Settle();
        Assert.Equal(new[] { 2, 4, 8, 2, 4, 8, 64 }, run.Column(4));
        // The panel counts the merges that came after it opened, and shows the best as it will stand.
        Assert.Equal(128, run.Score);
        // The stored best score is only raised when the next game starts, so the panel cannot
        // simply repeat the stored value. It has to show the larger of the two, here 128, and be
        // refreshed after the late merge.
        Assert.Equal("得分 : 128\n高分 : 128", run.Game.txtFinalScore!.text);
    }

    [Fact]
    public void A_drop_that_leaves_an_open_column_does_not_end_the_game()
    {
        using var run = new CardMergeRun();
        var full = new[] { 2, 4, 8, 2, 4, 8, 2, 16 };
        // The fifth column goes from six cards to seven, one short of full, so a single open place
        // is enough to keep the game going.
        run.Arrange(new[] { full, full, full, full, new[] { 2, 4, 8, 2, 4, 8 } }, new[] { 2, 2, 32 });
        run.DropOn(4);
        run.Settle(1);
        Assert.False(run.Game.gameOverPanel.activeSelf);
        Assert.False(run.Host.LogLines.Contains("GameOver"));
    }

    [Theory]
    [InlineData(-1, -1, "高分 : 0")]      // first game after install
    [InlineData(300, 120, "高分 : 300")]  // the last game scored 300, better than the best so far
    [InlineData(300, 500, "高分 : 500")]
    public void The_best_score_label_shows_the_last_game_once_the_next_one_starts(int lastScore, int best, string label)
    {
        // The stored scores have to be in place before the scene opens, because its start resets
        // the score and moves the last one into the best. A value of -1 leaves the key unset, as
        // on a first run.
        using var run = new CardMergeRun(beforeScene: () =>
        {
            if (lastScore >= 0) PlayerPrefs.SetInt("score", lastScore);
            if (best >= 0) PlayerPrefs.SetInt("highScore", best);
        });
        Assert.Equal(label, run.Game.txtHighScore.text);
        Assert.Equal("得分 : 0", run.Game.txtScore.text);
    }

    [Fact]
    public void Restarting_after_a_game_carries_its_score_into_the_best_score()
    {
        using var run = new CardMergeRun();
        run.Arrange(CardMergeRun.Columns(new[] { 8, 4, 2 }), new[] { 4, 8, 2 });
        run.DropOn(0);
        run.Settle();
        // The 56 points are not in the best score label yet; it changes only when the restart
        // begins a new game.
        Assert.Equal("高分 : 0", run.Game.txtHighScore.text);
        run.Click("RestartButton");
        run.Host.Step(2);
        Assert.Equal("高分 : 56", run.Game.txtHighScore.text);
        Assert.Equal("得分 : 0", run.Game.txtScore.text);
        for (int i = 0; i < CardRules.ColumnCount; i++) Assert.Equal(new[] { 0 }, run.Column(i));
    }

    [Fact]
    public void Drops_merges_clearings_and_the_end_play_their_hub_sounds()
    {
        using var run = new CardMergeRun();
        var full = new[] { 2, 4, 8, 2, 4, 8, 2, 16 };
        // Cards are dropped from the end of the waiting row, so the order is 2, 2 and then 1024.
        // New cards enter at child 0 and do not come up within these three drops.
        run.Arrange(new[] { new[] { 8, 4, 2 }, new[] { 0 }, new[] { 64, 1024 }, full, full }, new[] { 1024, 2, 2 });
        // Sounds played while the scene opened and the board was laid out are dropped from the
        // counts.
        run.Audio.Clear();
        run.DropOn(1);                       // onto a placeholder
        run.Settle(1);
        Assert.Equal(1, run.Audio.Count("putCard"));
        Assert.Equal(0, run.Audio.Count("mergeCard"));

        run.DropOn(0);                       // 8, 4, 2 and a 2: three merges, then the chain stops
        run.Settle(2);
        Assert.Equal(3, run.Audio.Count("mergeCard"));
        // The sound of placing a card is counted once per drop, however many merges follow: two
        // drops so far, three merges.
        Assert.Equal(2, run.Audio.Count("putCard"));

        run.DropOn(2);                       // 1024 onto 1024: the column clears
        run.Settle();
        Assert.Equal(1, run.Audio.Count("oneColCompleteCard"));
        Assert.Equal(0, run.Audio.Count("cardOver"));
    }

    [Fact]
    public void The_end_of_the_game_plays_its_sound_and_asks_for_a_result_interstitial()
    {
        using var run = new CardMergeRun();
        var full = new[] { 2, 4, 8, 2, 4, 8, 2, 16 };
        // The 32 fills the fifth column but differs from its 64, so no merge follows and the board
        // stays full.
        run.Arrange(new[] { full, full, full, full, new[] { 2, 4, 8, 2, 4, 8, 64 } }, new[] { 2, 2, 32 });
        run.DropOn(4);
        Assert.Equal(1, run.Audio.Count("cardOver"));
        Assert.Equal(3, run.App.InterstitialRequests[^1]);
    }

    [Fact]
    public void The_back_button_and_the_back_key_go_home_through_a_going_back_interstitial()
    {
        using var run = new CardMergeRun();
        run.Click("BackButton");
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        Assert.Equal(2, run.App.InterstitialRequests[^1]);

        run.App.Open(CardMergeScene.SceneName);
        // The count is taken after the scene has been opened again, so the check below sees just
        // the one request made by the key.
        int asked = run.App.InterstitialRequests.Count;
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        Assert.Equal(asked + 1, run.App.InterstitialRequests.Count);
        Assert.Equal(2, run.App.InterstitialRequests[^1]);
    }

    [Theory]
    [InlineData("key", "Hub")]
    [InlineData("GameOverHomeButton", "Hub")]
    [InlineData("GameOverRestartButton", "CardMerge")]
    public void On_the_game_over_panel_the_back_key_answers_with_the_panel_home_button(string press, string scene)
    {
        using var run = new CardMergeRun();
        var full = new[] { 2, 4, 8, 2, 4, 8, 2, 16 };
        run.Arrange(new[] { full, full, full, full, new[] { 2, 4, 8, 2, 4, 8, 64 } }, new[] { 2, 2, 32 });
        run.DropOn(4);
        Assert.True(run.Game.gameOverPanel.activeSelf);
        // The end of the game has already asked for its own interstitial, so the count is taken
        // after it. An unchanged count then proves that leaving the panel asked for no other.
        int asked = run.App.InterstitialRequests.Count;
        if (press == "key") run.Host.PressKey(KeyCode.Escape); else run.Click(press);
        run.Host.Step(2);
        Assert.Equal(scene, run.App.ActiveScene);
        // The panel's buttons ask for no going-back interstitial; the game's back button did not run.
        Assert.Equal(asked, run.App.InterstitialRequests.Count);
        if (scene == "CardMerge") Assert.False(run.Game.gameOverPanel.activeSelf);
    }
}
