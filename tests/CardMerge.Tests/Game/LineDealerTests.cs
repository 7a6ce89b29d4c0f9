/*
 * Exercises the two ways cards enter a board: Deal, which fills all four columns and reports its
 * source as a DealKind, and AddLine, which puts one new card on top of each column. Tests build
 * their own BoardRules and then read the board, the returned line and the Round counters. Draws go
 * through GameRandom, so tests that depend on chance install a seeded or scripted generator before
 * the first draw and hold it in a using variable until the method ends. Values are compared as
 * indexes, where 0 is "2" and each step up doubles.
 */
using System.Numerics;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game;

public class LineDealerTests
{
    [Fact]
    public void FreshDealHasTwoDifferentNeighboursPerColumn()
    {
        // The fixed seed makes a failure repeatable, and it must be installed before the first
        // Deal because that is where the draws happen.
        using var _ = GameRandom.Use(new Random(11));
        var rules = new BoardRules(new GameDataEntity(), new BoardContext());
        // The same rules object is dealt 200 times, so the test also shows that Deal replaces the
        // board: a column still holds two cards on the last pass, not 400.
        for (var n = 0; n < 200; n++)
        {
            Assert.Equal(DealKind.Fresh, rules.Deal(null, null));
            for (var c = 0; c < BoardState.Column; c++)
            {
                var column = rules.Board[c];
                Assert.Equal(2, column.Count);
                Assert.All(column, card => Assert.InRange(card.NumIdx, 0, 4));
                Assert.All(column, card => Assert.Equal(CardAdditionType.None, card.Addition));
                Assert.NotEqual(column[0].NumIdx, column[1].NumIdx);
            }

            // The round's maximum has to be set anew by each deal. One left over from an earlier
            // pass would differ as soon as a board came up without that value.
            Assert.Equal(Enumerable.Range(0, 4).SelectMany(c => rules.Board[c]).Max(card => card.NumIdx), rules.Round.CurrMaxNumIdx);
        }
    }

    [Fact]
    public void DealtValuesWrapPastTheTopOrTakeIt()
    {
        // Column 0: v 1, b 2 gives the top value 4; column 1: v 3, b 4 wraps to 2.
        using var _ = GameRandom.Use(ScriptedRandom.Values(1, 2, 1, 3, 4, 1));
        // The six scripted numbers serve the first two columns, three apiece. After that
        // ScriptedRandom returns the lower end of each range, which is why columns 2 and 3 come
        // out alike as "2 32".
        var rules = new BoardRules(new GameDataEntity(), new BoardContext());

        rules.Deal(null, null);

        Assert.Equal("4 32 | 16 8 | 2 32 | 2 32", BoardText.Render(rules.Board));
    }

    [Fact]
    public void ChallengeDealHasUpToThreeDiamondsInThreeRows()
    {
        using var _ = GameRandom.Use(new Random(3));
        var rules = new BoardRules(new GameDataEntity(), new BoardContext { IsChallengeMode = true });
        var sawEmptyLastColumn = false;
        for (var n = 0; n < 400; n++)
        {
            // A saved board is passed on purpose: in challenge mode it is ignored and the kind is
            // Challenge.
            Assert.Equal(DealKind.Challenge, rules.Deal(null, BoardText.Layout("2 | | | ")));
            var counts = Enumerable.Range(0, 4).Select(c => rules.Board[c].Count).ToArray();
            Assert.All(counts, count => Assert.InRange(count, 0, 5));
            // At least one column holds three or more cards, whichever one it is, so a challenge
            // board is at least three rows deep.
            Assert.True(counts[3] >= 3 || counts[..3].Any(count => count >= 3));

            var cards = Enumerable.Range(0, 4).SelectMany(c => rules.Board[c]).ToList();
            Assert.All(cards, card => Assert.InRange(card.NumIdx, 0, 7));
            var diamonds = cards.Where(card => card.Addition == CardAdditionType.Diamond).ToList();
            var rows = cards.Select(card => card.Row).Distinct().Count();
            // Diamonds depend on the last column: when it is empty there are none. Otherwise there
            // is one per row up to three, and since some column is three deep the minimum works
            // out at 3 here.
            Assert.Equal(counts[3] == 0 ? 0 : Math.Min(3, rows), diamonds.Count);
            // Equal counts before and after Distinct mean that no two diamonds share a row.
            Assert.Equal(diamonds.Count, diamonds.Select(card => card.Row).Distinct().Count());
            sawEmptyLastColumn |= counts[3] == 0;
        }

        // Without this check the zero-diamond case above could go untested, should no deal in the
        // 400 have left the last column empty.
        Assert.True(sawEmptyLastColumn);
    }

    /// <summary>
    /// Sources rank in this order: an explicit layout, then challenge mode, then a saved board. The
    /// layout wins both with and without challenge mode, and the same saved board that was accepted
    /// first is passed over once the mode is on.
    /// </summary>
    [Fact]
    public void DealPriority()
    {
        var context = new BoardContext();
        var rules = new BoardRules(new GameDataEntity(), context);
        var saved = BoardText.Layout("8192:S 4 | | 2:T | 16:D");

        Assert.Equal(DealKind.Saved, rules.Deal(null, saved));
        Assert.Equal(saved, rules.Board.ToLayout());
        // "8192" is 2 to the 13th, so its index is 12. The maximum is taken from the restored
        // cards and does not start from zero.
        Assert.Equal(12, rules.Round.CurrMaxNumIdx);

        Assert.Equal(DealKind.Layout, rules.Deal(BoardText.Layout("2 | 4 | | "), saved));
        context.IsChallengeMode = true;
        Assert.Equal(DealKind.Layout, rules.Deal(BoardText.Layout("2 | 4 | | "), saved));
        Assert.Equal(DealKind.Challenge, rules.Deal(null, saved));
    }

    /// <summary>
    /// One defect per entry: an index one past "1M" (19), a negative index, an undefined badge,
    /// three columns where four are needed, and a column of 15 cards. A new validity rule for saved
    /// boards needs an entry here.
    /// </summary>
    public static TheoryData<CardEntry[][]> DamagedBoards => new()
    {
        new[] { new[] { new CardEntry(20) }, [], [], [] },
        new[] { new[] { new CardEntry(-1) }, [], [], [] },
        new[] { new[] { new CardEntry(3, (CardAdditionType)7) }, [], [], [] },
        new[] { new[] { new CardEntry(3) }, [], [] },
        new[] { Enumerable.Repeat(new CardEntry(3), 15).ToArray(), [], [], [] },
    };

    [Theory]
    [MemberData(nameof(DamagedBoards))]
    public void DamagedSavedBoardGivesAFreshDeal(CardEntry[][] saved)
    {
        var rules = new BoardRules(new GameDataEntity(), new BoardContext());

        Assert.Equal(DealKind.Fresh, rules.Deal(null, saved));
        // Eight is four columns of two, the size of a fresh deal, so no card of the rejected board
        // was kept.
        Assert.Equal(8, rules.Board.CardCount);
    }

    [Fact]
    public void LoneSmallValuesComeFirstInALine()
    {
        // "8192" puts the line at level 5, whose row starts at "32": "2" once and "4" three times are lone.
        using var _ = GameRandom.Use(new Random(8));
        var rules = BoardText.Rules("8192 | 2 4 | 4 | 4");
        Assert.True(rules.StartAddLine());

        var line = rules.AddLine()!;

        // The level is read from the line itself, because the row of spawnConfg checked below has
        // to be the one this line was drawn from.
        Assert.Equal(5, line.Level);
        Assert.Equal("2", GameDataEntity.GetNumStr(line.Cards[0].NumIdx));
        Assert.Equal("4", GameDataEntity.GetNumStr(line.Cards[1].NumIdx));
        var row5 = rules.Config.spawnConfg[5].Select(p => GameDataEntity.GetNumIdx(p.numStr)).ToArray();
        Assert.Contains(line.Cards[2].NumIdx, row5);
        // The line sits in row 0, so Board[2][1] is the "4" that was on top before. The drawn card
        // must differ from it, or the two would form a pair at once.
        Assert.NotEqual(rules.Board[2][1].NumIdx, line.Cards[2].NumIdx);
    }

    [Fact]
    public void ManyLinesKeepTheirBadgeAndValueRules()
    {
        using var _ = GameRandom.Use(new Random(99));
        var context = new BoardContext { CurrentScore = new BigInteger(5_000) };
        var rules = BoardText.Rules("2 | 4 | 8 | 16", context);
        var badges = new List<CardAdditionType>();
        // Thirty lines make 120 cards, enough to pass the 100th card at which the turntable is
        // certain. No merges run in between, so the columns simply grow.
        for (var n = 0; n < 30; n++)
        {
            var line = rules.AddLine()!;
            for (var c = 0; c < BoardState.Column; c++)
            {
                // Row 1 now holds the card that was on top before this line, so a drawn card never
                // matches its new neighbour.
                Assert.NotEqual(rules.Board[c][1].NumIdx, line.Cards[c].NumIdx);
            }

            badges.AddRange(line.Cards.Select(card => card.Addition).Where(b => b != CardAdditionType.None));
        }

        Assert.Equal(CardAdditionType.Star, badges[0]);    // a score of 2000 or more always beats the draw
        Assert.Single(badges, CardAdditionType.Star);
        Assert.Single(badges, CardAdditionType.Turntable);  // certain by the 100th line card
        Assert.DoesNotContain(CardAdditionType.Diamond, badges);
        // The counter advances by one per line card, 30 times 4, and keeps running after the
        // turntable has been given.
        Assert.Equal(120, rules.Round.SpawnTurntable);
    }

    [Fact]
    public void LowScoreNeverBringsAStar()
    {
        using var _ = GameRandom.Use(new Random(5));
        // The score of 1000 is below the 2000 that guarantees a star, and at this level the badge
        // must not come by chance either.
        var rules = BoardText.Rules("2 | 4 | 8 | 16", new BoardContext { CurrentScore = new BigInteger(1_000) });
        for (var n = 0; n < 30; n++)
        {
            Assert.DoesNotContain(rules.AddLine()!.Cards, card => card.Addition == CardAdditionType.Star);
        }
    }

    [Fact]
    public void ChallengeLineCarriesItsDiamond()
    {
        using var _ = GameRandom.Use(new Random(21));
        var rules = BoardText.Rules("2 | 4 | 8 | 16", new BoardContext { IsChallengeMode = true });
        // Marks the turntable as already given. Otherwise a turntable badge could land on a card
        // that is expected to carry none.
        rules.Round.IsSpawnedTurntable = true;

        var line = rules.AddLine()!;

        Assert.InRange(line.DiamondColumn, 0, 3);
        // Compares the whole row of badges, so a diamond in a second column fails as surely as one
        // that is missing from DiamondColumn.
        Assert.Equal(
            Enumerable.Range(0, 4).Select(c => c == line.DiamondColumn ? CardAdditionType.Diamond : CardAdditionType.None),
            line.Cards.Select(card => card.Addition));
    }

    [Fact]
    public void TutorialLinesComeFromTheScriptUntilItRunsOut()
    {
        // The score of 9000 would normally bring a star, so the absence of badges below is due to
        // the running tutorial and not to a low score.
        var context = new BoardContext
        {
            IsTutorialRunning = true,
            CurrentScore = new BigInteger(9_000),
            TutorialLines = [[1, 0, 4, 2]],
        };
        var rules = BoardText.Rules("4 | 8 | 16 | 32", context);

        var scripted = rules.AddLine()!;
        var drawn = rules.AddLine()!;

        Assert.True(scripted.FromTutorial);
        // Scripted values are used as they stand: index 1 puts a "4" on top of the "4" in column
        // 0, a pair that a drawn line avoids.
        Assert.Equal([1, 0, 4, 2], scripted.Cards.Select(card => card.NumIdx));
        Assert.False(drawn.FromTutorial);
        Assert.All(scripted.Cards.Concat(drawn.Cards), card => Assert.Equal(CardAdditionType.None, card.Addition));
        // Scripted and drawn cards both count towards the turntable, four from each line, even
        // though the tutorial shows no badges.
        Assert.Equal(8, rules.Round.SpawnTurntable);
    }

    [Fact]
    public void NoLineAfterTheRoundEnded()
    {
        var rules = BoardText.Rules("2 | 4 | 8 | 16");
        rules.GameOver();

        Assert.False(rules.StartAddLine());
        Assert.Null(rules.AddLine());
        // The refused line leaves the four cards in place, and GameOver itself does not clear the
        // board either.
        Assert.Equal(4, rules.Board.CardCount);
    }
}
