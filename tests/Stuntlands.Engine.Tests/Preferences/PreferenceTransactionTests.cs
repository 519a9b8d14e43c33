/*
 * Checks PreferenceStore.Transact, which runs a callback whose reads and writes count as one step
 * towards other stores on the same file. The callback works through a handle that is usable only
 * while the step runs. An exception from the callback undoes its writes and reaches the caller.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Preferences;

public sealed class PreferenceTransactionTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("stuntlands-transact-");

    private string FilePath => Path.Combine(folder.FullName, "prefs.db");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task Read_add_write_steps_from_two_stores_on_one_file_never_lose_a_change()
    {
        const int stepsEach = 150;
        using var first = PreferenceStore.OpenFile(FilePath);
        using var second = PreferenceStore.OpenFile(FilePath);

        var writers = new[] { first, second }.Select(store => Task.Run(() =>
        {
            // With the read and the write apart, both stores could read 5 and both write 6, and
            // the final count would fall short of 300.
            for (int i = 0; i < stepsEach; i++)
                Assert.True(store.Transact(step => step.SetInt("Count", step.GetInt("Count") + 1)));
        })).ToArray();
        await Task.WhenAll(writers);

        Assert.Equal(2 * stepsEach, first.GetInt("Count"));
    }

    [Fact]
    public void A_step_that_claims_a_flag_lets_only_the_first_store_through()
    {
        using var first = PreferenceStore.OpenFile(FilePath);
        using var second = PreferenceStore.OpenFile(FilePath);
        bool Claim(PreferenceStore store)
        {
            bool won = false;
            store.Transact(step =>
            {
                // Returning early ends the step with nothing written and won still false. Check
                // and payment share one step, so Paid stops at 100 after three claims.
                if (step.GetString("Claimed") == "yes") return;
                step.SetString("Claimed", "yes");
                step.SetInt("Paid", step.GetInt("Paid") + 100);
                won = true;
            });
            return won;
        }

        Assert.Equal([true, false, false], new[] { Claim(first), Claim(second), Claim(first) });
        Assert.Equal(100, second.GetInt("Paid"));
    }

    [Fact]
    public void A_step_that_throws_writes_nothing_and_its_handle_is_closed_afterwards()
    {
        using var store = PreferenceStore.OpenFile(FilePath);
        store.SetInt("XP", 10);
        PreferenceStore.PreferenceTransaction? kept = null;

        Assert.Throws<InvalidOperationException>(() => store.Transact(step =>
        {
            // Keeps the handle beyond its step, to show below that using it then throws.
            kept = step;
            step.SetInt("XP", 99);
            step.SetString("Note", "half done");
            throw new InvalidOperationException("changed my mind");
        }));

        Assert.Equal(10, store.GetInt("XP"));
        Assert.False(store.HasKey("Note"));
        Assert.Throws<InvalidOperationException>(() => kept!.GetInt("XP"));
        // The failed step must not block the next one, which starts from 10 and not from the
        // undone 99.
        Assert.True(store.Transact(step => step.SetInt("XP", step.GetInt("XP") + 1)));
        Assert.Equal(11, store.GetInt("XP"));
    }

    [Fact]
    public void Steps_work_on_the_in_memory_store_and_read_values_as_the_store_does()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString("XP", "not a number");

        // The stored text does not read as an int, so the step gets its default of 5, and 5 * 2
        // replaces the text.
        Assert.True(store.Transact(step => step.SetInt("XP", step.GetInt("XP", 5) * 2)));

        Assert.Equal(10, store.GetInt("XP"));
    }
}
