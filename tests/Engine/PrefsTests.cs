using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class PrefsTests : EngineFixture
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-prefs-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(dir, "prefs.json");

    public override void Dispose()
    {
        Prefs.FailBeforeRename = false;
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void ValuesRoundTripThroughTheFileWithKeysAndTypesAsWritten()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 999);
        Prefs.SetString("Currency", "9223372036854775807");
        Prefs.SetString("Name", "ななし");
        Prefs.SetInt("Dungeon1", 1);
        Assert.False(File.Exists(File_));   // nothing reaches the disk before a save
        Prefs.Save();

        var json = File.ReadAllText(File_);
        Assert.Contains("\"Stone\": 999", json);
        Assert.Contains("\"Currency\": \"9223372036854775807\"", json);
        Assert.Contains("ななし", json);

        Prefs.UseFile(File_);
        Assert.Equal(999, Prefs.GetInt("Stone"));
        Assert.Equal("9223372036854775807", Prefs.GetString("Currency"));
        Assert.Equal("ななし", Prefs.GetString("Name"));
        Assert.True(Prefs.HasKey("Dungeon1"));
        Assert.Equal(7, Prefs.GetInt("Missing", 7));
        Assert.Equal(0, Prefs.GetInt("Currency"));   // a string key read as int gives the default
        Prefs.DeleteKey("Stone");
        Assert.False(Prefs.HasKey("Stone"));
        Prefs.DeleteAll();
        Assert.Empty(Prefs.Keys);
    }

    [Fact]
    public void EverySaveFirstLetsHoldersPutTheirValuesInAndLeavesNoTempFileBehind()
    {
        Prefs.UseFile(File_);
        int held = 41;
        void Holder() => Prefs.SetInt("Held", ++held);
        Prefs.Saving += Holder;
        try
        {
            Prefs.Save();
            Prefs.Save();
        }
        finally { Prefs.Saving -= Holder; }
        Assert.Equal(43, Prefs.GetInt("Held"));
        Assert.False(File.Exists(File_ + ".tmp"));
        Assert.Empty(Errors);
        Assert.DoesNotContain(Warnings, w => w.Contains("save folder"));

        Prefs.UseFile(File_);
        Assert.Equal(43, Prefs.GetInt("Held"));
    }

    [Fact]
    public void AKillBetweenWritingAndRenamingLeavesTheOldSaveReadable()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 5);
        Prefs.Save();
        Prefs.SetInt("Stone", 6);
        Prefs.FailBeforeRename = true;
        Prefs.Save();
        Prefs.FailBeforeRename = false;

        Prefs.UseFile(File_);
        Assert.Equal(5, Prefs.GetInt("Stone"));
    }

    [Theory]
    [InlineData("{\"Stone\": 12, \"Iron\"")]  // truncated mid-write
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void ADamagedFileIsLoggedKeptAsideAndTheLastGoodCopyIsUsed(string damaged)
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        Prefs.Save();
        Prefs.SetInt("Stone", 2);
        Prefs.Save();               // the backup now holds Stone = 1
        File.WriteAllText(File_, damaged);

        Prefs.UseFile(File_);
        Assert.Equal(1, Prefs.GetInt("Stone"));
        Assert.Contains(Errors, e => e.Contains("damaged"));
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("prefs.json.damaged-"));
    }

    [Fact]
    public void ADamagedFileWithNoGoodCopyStartsEmptyWithoutLosingTheFile()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(File_, "{\"Stone\": ");
        Prefs.UseFile(File_);
        Assert.Empty(Prefs.Keys);
        Assert.Contains(Errors, e => e.Contains("could not be recovered"));
        var aside = Directory.GetFiles(dir).Single(f => Path.GetFileName(f).StartsWith("prefs.json.damaged-"));
        Assert.Equal("{\"Stone\": ", File.ReadAllText(aside));
    }
}
