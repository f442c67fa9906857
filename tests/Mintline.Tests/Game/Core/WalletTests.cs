/*
 * Checks the money and ticket wallets on a hosted map: the balance held, the value written to the
 * store, the label text and the change events. Each test starts its own host on a memory store,
 * sometimes filled beforehand, and reaches the wallets through their static instances once the map
 * has started. Handlers are attached after the start, so the counts cover just the calls the test
 * makes.
 */
using Mintline.Engine;
using Text = Mintline.Engine.Text;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

public class WalletTests
{
    static string Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void Fresh_install_shows_fifty_money_and_no_tickets()
    {
        using var game = new GameHost();
        var gm = game.StartMap(1);
        Assert.Equal(50f, CoinsManager.instance!.coins);
        Assert.Equal("50", Label("MoneyText"));
        Assert.Equal("0", Label("TicketText"));
        gm.NotesValueTotal = 1;                  // one sheet of the lowest note
        gm.UpdateMoneyPerSecText();
        // One unit of note value gives 0.4 a second, so 5000 units below give 2000, shown as 2K.
        Assert.Equal("0.4/秒", Label("MoneyPersecText"));
        gm.NotesValueTotal = 5000;
        gm.UpdateMoneyPerSecText();
        Assert.Equal("2K/秒", Label("MoneyPersecText"));
    }

    [Fact]
    public void Money_per_second_follows_the_rebuilt_sheets_without_a_tap()
    {
        // Map 2 starts play at once, before its rows have placed their stored sheets.
        using var game = new GameHost(s => s.SetInt("Level", 2));
        var gm = game.StartMap(2);
        game.Host.Run(3f);
        Assert.True(gm.NotesValueTotal > 0);
        // The expected text is built from the live factors, so it holds whatever sum the stored
        // sheets come to; a label written before they were placed would not match.
        Assert.Equal((gm._IncomeFactor * gm.NotesValueTotal * Time.TimeScale * gm.KnifeBonusFactor * Gamemanager.MoneyPerSecondFactor).ToKMBonedecimalplace() + "/秒", Label("MoneyPersecText"));
    }

    [Theory]
    [InlineData(50f, true, 0f)]      // exactly the balance
    [InlineData(50.5f, false, 50f)]  // more than the balance: refused
    [InlineData(-10f, false, 50f)]   // a negative price would be a credit
    [InlineData(float.NaN, false, 50f)]
    [InlineData(12.75f, true, 37.25f)]
    public void Spending_money(float price, bool spent, float left)
    {
        using var game = new GameHost();
        game.StartMap(1);
        var wallet = CoinsManager.instance!;
        int changes = 0;
        wallet.OnmoneyValueChanged += () => changes++;

        wallet.removeCoins(price);

        // The default of 50 is the starting balance, so a refused price passes whether or not the
        // key was ever written.
        Assert.Equal(left, game.Store.GetFloat("CoinsCurrent", 50f));
        Assert.Equal(spent ? 1 : 0, changes);
        Assert.Equal(left.ToKMB(), wallet.Coinstxt!.Value);
    }

    [Fact]
    public void Credits_write_through_and_a_silent_credit_raises_nothing()
    {
        using var game = new GameHost();
        game.StartMap(1);
        var wallet = CoinsManager.instance!;
        int changes = 0;
        wallet.OnmoneyValueChanged += () => changes++;

        wallet.addCoins(1200f, noinvoke: false);
        Assert.Equal(1250f, game.Store.GetFloat("CoinsCurrent"));
        Assert.Equal(1, changes);
        // 1250 is 1.25K, shown to one decimal as 1.3K.
        Assert.Equal("1.3K", wallet.Coinstxt!.Value);

        wallet.addCoins(100f, noinvoke: true);
        Assert.Equal(1350f, wallet.coins);
        Assert.Equal(1, changes);
        Assert.Equal("1.3K", wallet.Coinstxt!.Value); // stale until the next change

        // An infinite credit must leave the balance at 1350, since no later price could bring an
        // infinite balance down again.
        wallet.addCoins(float.PositiveInfinity, noinvoke: false);
        Assert.Equal(1350f, wallet.coins);
    }

    [Fact]
    public void Tickets_persist_and_tell_the_buttons_when_the_last_one_goes()
    {
        using var game = new GameHost(s => s.SetFloat("TicketsCurrent", 2f));
        game.StartMap(1);
        var tickets = TicketManager.instance!;
        var told = new List<bool>();
        // Records the flag of each call: false when the last ticket goes, true when tickets are
        // there again.
        tickets.UpdateButtons += told.Add;

        tickets.removeCoins(1);                  // 2 → 1: nothing said
        Assert.Empty(told);
        Assert.Equal(1f, game.Store.GetFloat("TicketsCurrent"));
        tickets.removeCoins(5);                  // refused
        Assert.Equal(1f, tickets.Tickets);
        tickets.removeCoins(1);                  // last ticket
        Assert.Equal(new[] { false }, told);
        Assert.Equal("0", tickets.ticketTxt!.Value);
        tickets.addCoins(3f, noinvoke: true);    // the flag changes nothing for tickets
        Assert.Equal(new[] { false, true }, told);
        Assert.Equal(3f, game.Store.GetFloat("TicketsCurrent"));

        tickets.Enabled = false;                 // disabled: every listener is dropped
        tickets.Enabled = true;
        // This takes the count from 3 to 0, which would have added a third entry had the listener
        // survived.
        tickets.removeCoins(3);
        Assert.Equal(2, told.Count);
    }
}
