/*
 * Checks the random source that a game is dealt from, first alone and then through a session. A
 * deal is a seed plus a count of draws made, so the tests take one up in mid-sequence and compare
 * it with an unbroken one. Piece sprites and daily seeds are held to the same repeatability: a
 * sprite follows from the seed and the piece's number, a daily seed from the calendar date.
 */
using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Records;

/// <summary>A game's own deal: the same seed deals alike, taken up again at any draw; the daily seed is the date's alone.</summary>
public class GameDealTests
{
    [Fact]
    public void A_deal_taken_up_at_a_draw_draws_on_as_the_unbroken_deal()
    {
        var whole = new GameDeal(77);
        int[] first = Enumerable.Range(0, 40).Select(_ => whole.Range(0, 12)).ToArray();
        // Takes up seed 77 as if 25 draws were already made; 15 more then match first[25..] and
        // leave Position at 25 + 15 = 40.
        var resumed = new GameDeal(77, 25);

        Assert.Equal(first[25..], Enumerable.Range(0, 15).Select(_ => resumed.Range(0, 12)));
        Assert.Equal(40, resumed.Position);
        Assert.NotEqual(first, Enumerable.Range(0, 40).Select(_ => new GameDeal(78).Range(0, 12)).ToArray());
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(3, 4)]
    public void Draws_stay_in_their_range_and_cover_it(int min, int max)
    {
        var deal = new GameDeal(9);
        int[] draws = Enumerable.Range(0, 4000).Select(_ => deal.Range(min, max)).ToArray();
        Assert.All(draws, d => Assert.InRange(d, min, max - 1));
        // Widened to long because int.MaxValue - int.MinValue wraps to -1 in int, which would
        // wrongly let the full range into the coverage check.
        if ((long)max - min <= 12)
        {
            Assert.Equal(max - min, draws.Distinct().Count());
        }

        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(min, deal.Range(min, min));
    }

    [Fact]
    public void A_piece_shows_the_chocolate_of_its_number_however_often_and_in_whatever_order_it_shows()
    {
        var session = new GameSession(new GameDeal(5), PlainGames.Pieces);
        IReadOnlyList<TrayPiece> dealt = session.Deal();
        int[] shown = dealt.Select(session.DrawSprite).ToArray();

        // This session starts at another draw and never shows pieces 0 and 1, so the sprite can
        // match only if it hangs on seed and number, not on earlier draws.
        var again = new GameSession(new GameDeal(5, 6), PlainGames.Pieces);
        TrayPiece restored = again.AddPiece(dealt[2].Shape, dealt[2].Color, number: 2);
        Assert.Equal(shown[2], again.DrawSprite(restored));
        Assert.Equal(shown[2], again.DrawSprite(restored));
        Assert.Equal([0, 1, 2], dealt.Select(p => p.Number));
        Assert.Equal(3, session.PiecesDealt);
    }

    [Fact]
    public void The_daily_seed_is_the_dates_alone()
    {
        var day = new DateOnly(2025, 3, 14);
        Assert.Equal(DealRules.DailySeed(day), DealRules.DailySeed(new DateOnly(2025, 3, 14)));
        int[] year = Enumerable.Range(0, 366).Select(d => DealRules.DailySeed(day.AddDays(d))).ToArray();
        // 366 days run from 14 March 2025 to 14 March 2026, so the year must count in the seed as
        // well as month and day.
        Assert.Equal(year.Length, year.Distinct().Count());
        Assert.All(year, s => Assert.True(s >= 0));
    }
}
