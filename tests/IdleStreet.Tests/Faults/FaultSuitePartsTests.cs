/*
 * Tests two pieces of the fault suite without running the suite itself. The damage test writes a
 * readable player record to a temporary folder, damages it and expects PlayerSnapshot.Read to
 * return null. The verdict tests book before and after snapshots in a FaultTable and check both
 * its Failed flag and its printed verdict.
 */
using IdleStreet.Tools.Faults;

namespace IdleStreet.Tests.Faults;

/// <summary>The fault suite's own parts: the damages it does and the verdict its table gives.</summary>
public class FaultSuitePartsTests
{
    [Theory]
    [InlineData(DamageKind.Zeroed)]
    [InlineData(DamageKind.Truncated)]
    [InlineData(DamageKind.Random)]
    [InlineData(DamageKind.Deleted)]
    public void Every_damage_leaves_the_player_record_unreadable(DamageKind kind)
    {
        var folder = Directory.CreateTempSubdirectory("faults-test-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(folder, "Data")).FullName;
            var path = Path.Combine(data, "bsUser.gd");
            File.WriteAllText(path, "\u0001header{\"Currency1\":{\"CurrencyType\":\"CURRENCY1\",\"Amount\":125.5,\"Magnitude\":0},"
                + "\"Currency2\":{\"CurrencyType\":\"CURRENCY2\",\"Amount\":3,\"Magnitude\":0},"
                + "\"AccumulatedStock\":{\"CurrencyType\":\"CURRENCY2\",\"Amount\":2,\"Magnitude\":0},\"CompletedQuestCount\":4}\u000b");
            // Proves the record was readable first, otherwise the null below would mean nothing.
            // The second value is Currency2 plus the accumulated stock, 3 + 2 = 5.
            Assert.Equal(new PlayerSnapshot(125.5, 5, 0, 4), PlayerSnapshot.Read(folder));

            // The fixed seed makes the random damage the same on every run.
            FileDamage.Apply(path, kind, new Random(7));

            Assert.Null(PlayerSnapshot.Read(folder));
            // Deletion is the one kind that removes the file; the others must leave a damaged file
            // in place.
            Assert.Equal(kind == DamageKind.Deleted, !File.Exists(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static readonly PlayerSnapshot Before = new(100, 10, 2, 3);

    /// <summary>
    /// Each row holds the snapshot after the fault, the allowance and whether the table must fail.
    /// The allowance covers growth of the second value: from 10 with allowance 1, 10.5 passes and
    /// 12 fails. It excuses no loss, so 99 against 100 fails too.
    /// </summary>
    public static TheoryData<PlayerSnapshot?, double, bool> Verdicts => new()
    {
        { new PlayerSnapshot(100, 10, 2, 3), 1, false },
        { new PlayerSnapshot(140, 10.5, 3, 4), 1, false },
        { null, 1, true },
        { new PlayerSnapshot(99, 10, 2, 3), 1, true },
        { new PlayerSnapshot(100, 9, 2, 3), 1, true },
        { new PlayerSnapshot(100, 12, 2, 3), 1, true },
        { new PlayerSnapshot(100, 10, 1, 3), 1, true },
        { new PlayerSnapshot(100, 10, 2, 2), 1, true },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_table_fails_on_any_loss_a_start_that_did_not_load_or_stock_from_nothing(PlayerSnapshot? after, double allowance, bool failed)
    {
        var table = new FaultTable();
        table.Add("kill -9 while playing").Book(Before, after, allowance);
        // This row has no loss and an unlimited allowance, so the verdict depends on the row
        // above.
        table.Add("every file zeroed").Book(Before, Before, double.PositiveInfinity);

        Assert.Equal(failed, table.Failed);
        var printed = new StringWriter();
        table.Print(printed);
        Assert.Contains(failed ? "verdict: progress lost" : "verdict: no progress lost", printed.ToString());
    }

    [Fact]
    public void An_answer_of_500_fails_the_table()
    {
        var table = new FaultTable();
        var row = table.Add("bad input to the server (requests)");
        // All ten runs loaded, so the server error set below is the sole cause of the failure.
        row.Runs = row.Loaded = 10;
        Assert.False(table.Failed);
        row.ServerErrors = 1;
        Assert.True(table.Failed);
    }
}
