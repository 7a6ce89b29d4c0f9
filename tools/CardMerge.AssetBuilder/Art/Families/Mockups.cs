/*
 * Composes four fixed preview canvases by drawing catalogue pictures at hard-coded pixel
 * positions. All starts the four screen methods in parallel; each begins with Screen for its
 * background and then paints from back to front, so the order of calls decides what covers what.
 * Nine and Centred look pictures up by address through Pic, whose cache is the only instance state
 * the screens share. A cached canvas may be in use by several screens at once, so it must only be
 * read, never drawn on.
 */
using System.Collections.Concurrent;
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Rough screens put together from the generated pictures (game board, reward, calendar, settings) in the
/// 1080 x 1920 design space, so the contact sheet shows whether the pieces read as one game. The layout
/// here is only a preview; the screens' real layout lives in their templates.
/// </summary>
internal sealed class Mockups
{
    private const int W = 1080;
    private const int H = 1920;
    /// <summary>
    /// Concurrent because the four screens fill it from different threads. Keys are compared
    /// ordinally, so an address must match the catalogue's exactly, case included.
    /// </summary>
    private readonly ConcurrentDictionary<string, Canvas> _cache = new(StringComparer.Ordinal);

    public Canvas[] All()
    {
        // Each lambda writes only its own slot, so the array needs no lock and its order stays
        // fixed whichever screen finishes first. Invoke returns after all four end, and a failure
        // in any of them surfaces as an AggregateException.
        var result = new Canvas[4];
        Parallel.Invoke(
            () => result[0] = Game(),
            () => result[1] = Reward(),
            () => result[2] = Calendar(),
            () => result[3] = Settings());
        return result;
    }

    /// <summary>
    /// An address missing from the catalogue throws here, as does an item without a Picture
    /// delegate. Two threads that miss the same key together may both render it, but GetOrAdd keeps
    /// one result and hands that to both.
    /// </summary>
    private Canvas Pic(string address) => _cache.GetOrAdd(address, a => ArtCatalog.All.First(i => i.Address == a).Picture!());

    private void Nine(Canvas c, string address, float x, float y, float w, float h)
    {
        var item = ArtCatalog.All.First(i => i.Address == address);
        // Only items with slice margins can be stretched this way; one without them throws. Use
        // Centred for those.
        var s = item.Slice!.Value;
        c.DrawNine(Pic(address), s.Left, s.Top, s.Right, s.Bottom, x, y, w, h);
    }

    private void Centred(Canvas c, string address, float cx, float cy, float scale = 1, Color4? tint = null)
    {
        var p = Pic(address);
        // The offset uses the scaled size, so the picture's middle stays on (cx, cy) at any scale:
        // a 100-pixel-wide picture at scale 1.5 starts 75 pixels left of cx.
        c.Draw(p, cx - (p.Width * scale / 2), cy - (p.Height * scale / 2), scale, tint);
    }

    private static void Digits(Canvas c, string text, float cx, float cy, float height, Color4 colour, bool shadow = true)
    {
        var shape = StrokeFont.Text(text, cx, cy, height, 0.2f);
        if (shadow)
        {
            // The shadow offset is a share of the text height, about 6.6 pixels for the 110-pixel
            // score, and it is filled first so that the digits cover it.
            c.Fill(shape.Move(0, height * 0.06f), Palette.NavyDark.WithAlpha(0.35f));
        }

        c.Fill(shape, colour);
    }

    private Canvas Screen(int bg)
    {
        var c = new Canvas(W, H);
        var b = BackgroundArt.Picture(bg);
        // Width alone sets the scale, so the background reaches the bottom edge only if its
        // proportions are at least as tall as 1080 x 1920.
        c.Draw(b, 0, 0, W / (float)b.Width);
        return c;
    }

    private void RoundButton(Canvas c, string colour, string icon, float cx, float cy, float scale = 1)
    {
        Centred(c, $"Ui/btn_round_{colour}.png", cx, cy, scale);
        // The icon sits slightly above the button's centre, and both the lift and the icon size
        // follow the button's scale.
        Centred(c, icon, cx, cy - (4 * scale), scale * 0.9f);
    }

    private Canvas Game()
    {
        var c = Screen(0);
        Nine(c, "Ui/pill_dark.png", 70, 70, 300, 84);
        Centred(c, "Item/coin.png", 92, 112, 1.05f);
        Digits(c, "1250", 245, 112, 40, Color4.White, false);
        Nine(c, "Ui/pill_dark.png", 420, 70, 240, 84);
        Centred(c, "Item/star.png", 442, 110, 0.95f);
        Digits(c, "3", 560, 112, 40, Color4.White, false);
        Centred(c, "Level/LEVEL_7.png", 930, 118, 1.15f);
        Digits(c, "7", 930, 110, 50, Palette.NavyDark, false);
        Digits(c, "2048", 540, 270, 110, Color4.White);
        Nine(c, "Ui/pill_light.png", 400, 350, 280, 64);
        Centred(c, "Icon/icon_achieve.png", 440, 382, 0.5f, Palette.Gold);
        Digits(c, "8192", 560, 382, 34, Palette.Navy, false);

        int[][] columns = [[5, 4, 0], [3, 2, 2, 1], [10, 9, 8, 7, 6], [12, 11]];
        const float board = 1000;
        for (var col = 0; col < 4; col++)
        {
            // Centre of a column: the 1000-pixel board is centred on the screen and cut into four,
            // which gives 165, 415, 665 and 915.
            var x = (W / 2f) + (board / 8) - (board / 2) + (col * board / 4);
            for (var row = 0; row < columns[col].Length; row++)
            {
                var card = ContactSheet.LabelledCard(columns[col][row], 0);
                // Rows step down by 100 pixels and are drawn top to bottom, so where cards
                // overlap, the later one lies in front.
                c.Draw(card, x - (card.Width / 2f), 470 + (row * 100));
                if (col == 1 && row == 0)
                {
                    // Drawn straight after its own card, before the next row, so that following
                    // cards in the column can cover it as they cover the card.
                    Centred(c, "Badge/badge_star.png", x + 66, 470 + 128 - 93, 1f);
                }

                if (col == 2 && row == 1)
                {
                    // 570 is the top of row 1 (470 + 100); the rest of the offset matches the
                    // badge above.
                    Centred(c, "Badge/badge_turntable.png", x + 60, 570 + 128 - 93, 1f);
                }
            }
        }

        Nine(c, "Fx/deadline_line.png", 40, 1420, 1000, 24);
        Centred(c, "Item/finger.png", 430, 980, 1.1f);
        RoundButton(c, "blue", "Icon/icon_bag.png", 160, 1740, 1.1f);
        RoundButton(c, "purple", "Icon/icon_wheel.png", 340, 1740, 1.1f);
        Centred(c, "Ui/btn_round_red.png", 540, 1730, 1.35f);
        Centred(c, "Item/rocket.png", 540, 1722, 1.0f);
        Nine(c, "Ui/pill_dark.png", 500, 1790, 80, 52);
        Digits(c, "2", 540, 1816, 30, Color4.White, false);
        RoundButton(c, "green", "Icon/icon_video.png", 740, 1740, 1.1f);
        RoundButton(c, "yellow", "Icon/icon_menu.png", 920, 1740, 1.1f);
        return c;
    }

    private Canvas Reward()
    {
        var c = Screen(5);
        // Dims only the background, because everything else is drawn after it.
        c.Fill(Sdf.Rect(0, 0, W, H), Palette.NavyDark.WithAlpha(0.55f));
        Nine(c, "Ui/panel.png", 100, 460, 880, 1000);
        Nine(c, "Ui/ribbon.png", 170, 400, 740, 120);
        // Rays, glow and chest share one centre and must keep this order, or the light effects
        // would cover the chest.
        Centred(c, "Fx/rays.png", 540, 880, 1.5f, Palette.GoldLight.WithAlpha(0.6f));
        Centred(c, "Fx/glow.png", 540, 880, 2.2f, Palette.GoldLight.WithAlpha(0.8f));
        Centred(c, "Chest/chest_purple_open.png", 540, 880, 2.2f);
        Nine(c, "Ui/pill_light.png", 330, 1120, 420, 100);
        Centred(c, "Item/coin.png", 400, 1170, 1f);
        Digits(c, "150", 590, 1170, 60, Palette.Navy, false);
        Nine(c, "Ui/btn_green.png", 290, 1270, 500, 140);
        Centred(c, "Icon/icon_check.png", 540, 1332, 1.1f);
        RoundButton(c, "red", "Icon/icon_close.png", 930, 490, 0.9f);
        Centred(c, "Fx/sparkle.png", 300, 720, 1.2f);
        Centred(c, "Fx/sparkle.png", 780, 760, 0.9f);
        return c;
    }

    private Canvas Calendar()
    {
        var c = Screen(9);
        c.Fill(Sdf.Rect(0, 0, W, H), Palette.NavyDark.WithAlpha(0.45f));
        Nine(c, "Ui/panel.png", 50, 240, 980, 1440);
        Nine(c, "Ui/ribbon.png", 160, 190, 760, 120);
        Centred(c, "Calendar/cup_3.png", 540, 440, 1.4f);
        Nine(c, "Ui/bar_bg.png", 200, 580, 680, 44);
        // Inset 4 pixels from the bar's left and top; 470 of the 672 pixels inside the insets
        // shows it about 70% full.
        Nine(c, "Ui/bar_fill_gold.png", 204, 584, 470, 36);
        RoundButton(c, "blue", "Icon/icon_arrow_left.png", 140, 600, 0.7f);
        // The seed is fixed and the generator is local, so the crown pattern does not depend on
        // how the parallel screens interleave.
        var rng = new Rng(7);
        for (var i = 0; i < 35; i++)
        {
            var x = 110 + (i % 7 * 124);
            var y = 680 + (i / 7 * 124);
            // Shifts the month so that day 1 falls at i = 3, the fourth column of the first row,
            // and day 30 at i = 32. The cells before and after give values outside 1 to 30 and
            // stay empty.
            var day = i - 2;
            if (day < 1 || day > 30)
            {
                continue;
            }

            var future = day > 24;
            if (!future)
            {
                Centred(c, "Calendar/date_cell.png", x + 56, y + 56);
            }

            // A number is drawn from the generator only for days 1 to 24, since the test stops
            // early for future days. A crown takes the place of the day number.
            var crown = !future && rng.NextFloat() < 0.6f;
            if (crown)
            {
                Centred(c, day == 24 ? "Crowns/img_wg2.png" : "Crowns/img_wg1.png", x + 56, y + 58, 0.95f);
            }
            else
            {
                Digits(c, day.ToString(System.Globalization.CultureInfo.InvariantCulture), x + 56, y + 56, 40, future ? Color4.Hex(0x43617B) : Palette.Navy, false);
            }

            if (day == 24)
            {
                // Comes last in the cell so that the outline lies over the crown or number of day
                // 24, the last day not treated as future.
                Centred(c, "Calendar/date_outline.png", x + 56, y + 56);
            }
        }

        Nine(c, "Ui/btn_yellow.png", 300, 1380, 480, 140);
        Centred(c, "Icon/icon_play.png", 540, 1442, 1.1f);
        RoundButton(c, "red", "Icon/icon_close.png", 990, 270, 0.9f);
        return c;
    }

    private Canvas Settings()
    {
        var c = Screen(14);
        c.Fill(Sdf.Rect(0, 0, W, H), Palette.NavyDark.WithAlpha(0.45f));
        Nine(c, "Ui/panel.png", 100, 380, 880, 1160);
        Nine(c, "Ui/ribbon.png", 190, 330, 700, 120);
        (string Icon, string Colour, bool Off)[] rows =
            [("Icon/icon_music_on.png", "purple", false), ("Icon/icon_sound_on.png", "blue", true), ("Icon/icon_vibrate_on.png", "green", false)];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 520 + (i * 180);
            Nine(c, "Ui/row.png", 160, y, 760, 150);
            RoundButton(c, rows[i].Colour, rows[i].Icon, 270, y + 74, 0.9f);
            Nine(c, "Ui/tab_on.png", 560, y + 40, 300, 70);
            if (rows[i].Off)
            {
                // y + 70 follows the icon, which RoundButton lifts by 3.6 pixels from y + 74 at
                // this scale. It has to come after RoundButton to be visible over the icon.
                Centred(c, "Icon/icon_off_mark.png", 270, y + 70, 0.9f);
            }

            Centred(c, rows[i].Off ? "Ui/check_box.png" : "Ui/check_box_on.png", 790, y + 74);
        }

        string[] links = ["Icon/icon_privacy.png", "Icon/icon_rate.png", "Icon/icon_contact.png"];
        for (var i = 0; i < links.Length; i++)
        {
            Nine(c, "Ui/btn_blue.png", 170 + (i * 250), 1100, 230, 130);
            // 285 is the middle of the first 230-pixel button (170 + 115), so both x values must
            // keep the same 250-pixel step.
            Centred(c, links[i], 285 + (i * 250), 1160);
        }

        Nine(c, "Ui/btn_grey.png", 340, 1300, 400, 130);
        Centred(c, "Icon/icon_home.png", 540, 1360);
        RoundButton(c, "red", "Icon/icon_close.png", 930, 410, 0.9f);
        return c;
    }
}
