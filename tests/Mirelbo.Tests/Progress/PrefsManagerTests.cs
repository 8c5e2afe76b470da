/*
 * Checks PrefsManager, which stands in front of two stores: a plain one and an obscured one that
 * takes over its values. A read or write through the manager leaves the value in the obscured
 * store and removes the plain copy, while CopyToObscure and DelKey leave the plain store alone.
 * Each test starts a host from PrefsScenes, which records the manager, then prepares the stores
 * directly and compares them after one or more calls. The last test follows the manager and
 * DifficultManager through a change of scene.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Tests.Progress;

public class PrefsManagerTests
{
    /// <summary>
    /// The stores are filled and read by the name "TotalScore", the manager by the enumerator of
    /// that name. The value must arrive unchanged in the type it was read with, and the plain key
    /// must be gone, so it is a move and not a copy.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_value_only_in_the_plain_store_moves_over_on_its_first_read(string type)
    {
        using var host = PrefsScenes.Start();
        var plain = host.Services.PlainPrefs;
        var obscured = host.Services.Prefs;
        var prefs = PrefsManager.instance;
        const string name = "TotalScore";

        object read;
        switch (type)
        {
            case "int":
                plain.SetInt(name, 42);
                read = prefs.GetInt(PrefsStrings.TotalScore);
                Assert.Equal(42, read);
                Assert.Equal(42, obscured.GetInt(name));
                break;
            case "float":
                plain.SetFloat(name, 12.5f);
                read = prefs.GetFloat(PrefsStrings.TotalScore);
                Assert.Equal(12.5f, read);
                Assert.Equal(12.5f, obscured.GetFloat(name));
                break;
            default:
                plain.SetString(name, "Kid");
                read = prefs.GetString(PrefsStrings.TotalScore);
                Assert.Equal("Kid", read);
                Assert.Equal("Kid", obscured.GetString(name));
                break;
        }

        Assert.False(plain.HasKey(name));
    }

    /// <summary>
    /// The stored 1 differs from the default 5, so a default that won over the plain value would
    /// show in the result.
    /// </summary>
    [Fact]
    public void A_read_with_a_default_still_moves_the_plain_value_and_ignores_the_default()
    {
        using var host = PrefsScenes.Start();
        host.Services.PlainPrefs.SetInt("Stopper", 1);

        Assert.Equal(1, PrefsManager.instance.GetInt(PrefsStrings.Stopper, 5));
        Assert.False(host.Services.PlainPrefs.HasKey("Stopper"));
        Assert.Equal(1, host.Services.Prefs.GetInt("Stopper"));
    }

    /// <summary>
    /// Three different numbers tell the sources apart: 3 plain, 9 obscured and 7 written. The plain
    /// 3 has to go, since reads carry plain values over and an old one left behind could come back.
    /// </summary>
    [Fact]
    public void A_write_over_a_key_in_both_stores_keeps_the_new_value_and_drops_the_plain_one()
    {
        using var host = PrefsScenes.Start();
        host.Services.PlainPrefs.SetInt("SkipCount", 3);
        host.Services.Prefs.SetInt("SkipCount", 9);

        PrefsManager.instance.SetInt(PrefsStrings.SkipCount, 7);

        Assert.Equal(7, host.Services.Prefs.GetInt("SkipCount"));
        Assert.False(host.Services.PlainPrefs.HasKey("SkipCount"));
        Assert.Equal(7, PrefsManager.instance.GetInt(PrefsStrings.SkipCount));
    }

    [Fact]
    public void The_first_operation_decides_the_type_a_plain_value_moves_with()
    {
        using var host = PrefsScenes.Start();
        host.Services.PlainPrefs.SetFloat("TotalScore", 2.75f);
        // The manager is held in a variable because the order of the two reads below is what is
        // being tested.
        var prefs = PrefsManager.instance;

        // An integer read touches the key first, so the score comes over as a whole number.
        Assert.Equal(2, prefs.GetInt(PrefsStrings.TotalScore));
        // The fraction is lost for good: 2.75 was cut to 2 when it moved, and a float read
        // afterwards finds just the 2.
        Assert.Equal(2f, prefs.GetFloat(PrefsStrings.TotalScore));
        Assert.False(host.Services.PlainPrefs.HasKey("TotalScore"));
    }

    /// <summary>
    /// An absent key counts as 0, so adding -1 gives -1 and is not held at zero. With a plain 15
    /// the value is moved first and then changed, which gives 14 in the obscured store and no plain
    /// key.
    /// </summary>
    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 14)]
    public void UpInt_adds_to_what_is_stored_or_to_zero(bool plainHolds15, int expected)
    {
        using var host = PrefsScenes.Start();
        if (plainHolds15)
        {
            host.Services.PlainPrefs.SetInt("SkipCount", 15);
        }

        PrefsManager.instance.UpInt(PrefsStrings.SkipCount, -1);

        Assert.Equal(expected, host.Services.Prefs.GetInt("SkipCount"));
        Assert.False(host.Services.PlainPrefs.HasKey("SkipCount"));
    }

    [Fact]
    public void UpFloat_adds_to_the_stored_total()
    {
        using var host = PrefsScenes.Start();
        var prefs = PrefsManager.instance;
        // 10, 2.5 and their sum are exact in a float, so the comparison needs no tolerance.
        prefs.SetFloat(PrefsStrings.TotalScoreHard, 10f);

        prefs.UpFloat(PrefsStrings.TotalScoreHard, 2.5f);

        Assert.Equal(12.5f, prefs.GetFloat(PrefsStrings.TotalScoreHard));
    }

    /// <summary>
    /// The default is handed back but not stored, so the key still counts as absent and a later
    /// caller may pass another default.
    /// </summary>
    [Fact]
    public void A_read_with_a_default_on_an_absent_key_writes_nothing()
    {
        using var host = PrefsScenes.Start();

        Assert.Equal(1.5f, PrefsManager.instance.GetFloat(PrefsStrings.QueKoeff, 1.5f));
        Assert.False(host.Services.Prefs.HasKey("QueKoeff"));
        Assert.False(host.Services.PlainPrefs.HasKey("QueKoeff"));
    }

    /// <summary>
    /// The key is the enumerator's own spelling, including the small first letter of isShow.
    /// Renaming an enumerator would therefore cut players off from values saved under the old name.
    /// </summary>
    [Fact]
    public void Values_are_stored_under_the_enumerator_name_exactly()
    {
        using var host = PrefsScenes.Start();

        PrefsManager.instance.SetInt(PrefsStrings.isShow, 1);
        PrefsManager.instance.SetString(PrefsStrings.ExpiredTime, "1700000000");

        Assert.Equal(1, host.Services.Prefs.GetInt("isShow"));
        Assert.False(host.Services.Prefs.HasKey("IsShow"));
        Assert.Equal("1700000000", host.Services.Prefs.GetString("ExpiredTime"));
    }

    /// <summary>
    /// The call has no effect on either store, whatever its name suggests: GiftCounter is in the
    /// plain store and gives true, SkipCount is in neither and gives false.
    /// </summary>
    [Fact]
    public void CopyToObscure_only_tells_whether_the_plain_store_holds_the_key()
    {
        using var host = PrefsScenes.Start();
        host.Services.PlainPrefs.SetInt("GiftCounter", 4);
        var prefs = PrefsManager.instance;

        Assert.True(prefs.CopyToObscure(PrefsStrings.GiftCounter));
        Assert.False(prefs.CopyToObscure(PrefsStrings.SkipCount));
        Assert.True(host.Services.PlainPrefs.HasKey("GiftCounter"));
        Assert.False(host.Services.Prefs.HasKey("GiftCounter"));
    }

    [Fact]
    public void DelKey_removes_the_obscured_value_only()
    {
        using var host = PrefsScenes.Start();
        host.Services.PlainPrefs.SetString("ExpiredTime", "old");
        host.Services.Prefs.SetString("ExpiredTime", "new");

        PrefsManager.instance.DelKey(PrefsStrings.ExpiredTime);

        Assert.False(host.Services.Prefs.HasKey("ExpiredTime"));
        // The plain store is read directly here, because a read through PrefsManager would move
        // "old" over and change what is being checked.
        Assert.Equal("old", host.Services.PlainPrefs.GetString("ExpiredTime"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DelPrefs_clears_both_stores_whether_or_not_the_platform_links_them(bool linked)
    {
        var services = new HostServices();
        // The linked case keeps the stores HostServices comes with; the other replaces them with
        // two independent ones, so that clearing one cannot clear the other. This has to happen
        // before the host starts with these services.
        if (!linked)
        {
            services.Prefs = new MemoryPreferenceStore();
            services.PlainPrefs = new MemoryPreferenceStore();
        }

        using var host = PrefsScenes.Start(services);
        var prefs = PrefsManager.instance;
        prefs.SetString(PrefsStrings.Difficult, "Easy");
        prefs.SetInt(PrefsStrings.SkipCount, 15);
        // Load1 is written to the plain store behind the manager's back, so the check shows that
        // DelPrefs reaches keys the manager never touched.
        services.PlainPrefs.SetInt("Load1", 1);

        prefs.DelPrefs();

        Assert.False(services.Prefs.HasKey("Difficult"));
        Assert.False(services.Prefs.HasKey("SkipCount"));
        Assert.False(services.PlainPrefs.HasKey("Load1"));
        Assert.Equal(string.Empty, prefs.GetString(PrefsStrings.Difficult));
        // The difficulty selector must follow the cleared store and not hold on to the "Easy" set
        // before.
        Assert.False(DifficultManager.Instance.DifficultEasy());
    }

    [Fact]
    public void A_later_scene_with_its_own_store_keeps_the_first_and_every_value()
    {
        using var host = PrefsScenes.Start();

        // Both record themselves when their scene is created, before anyone asks for them.
        Assert.True(host.Object(ObjectNames.PrefsManager).SurvivesSceneLoad);
        Assert.True(host.Object(ObjectNames.DifficultManager).SurvivesSceneLoad);
        var prefs = PrefsManager.instance;
        var difficulty = DifficultManager.Instance;
        Assert.Same(host.Object(ObjectNames.PrefsManager), prefs.Object);
        Assert.Same(host.Object(ObjectNames.DifficultManager), difficulty.Object);
        // One value of each type is stored before the scene changes, to be read back through the
        // instance afterwards.
        prefs.SetFloat(PrefsStrings.TotalScore, 321.5f);
        prefs.SetString(PrefsStrings.ActiveStatus, "Kid");
        prefs.SetInt(PrefsStrings.SkipCount, 12);

        host.Host.LoadScene("Second");
        host.Step();
        // The roots are copied while the second scene's own manager and selector are still there.
        // After the next step they are destroyed, and the kept references are what lets
        // IsDestroyed be asked of them.
        var newcomers = new List<SceneObject>();
        foreach (var root in host.Host.ActiveScene!.Roots)
        {
            newcomers.Add(root);
        }

        host.Step();

        Assert.Equal("Second", host.Host.ActiveScene!.Name);
        Assert.NotNull(host.Host.Find("SecondMarker"));
        Assert.Contains(newcomers, o => o.Name == ObjectNames.PrefsManager && o.IsDestroyed);
        Assert.Contains(newcomers, o => o.Name == ObjectNames.DifficultManager && o.IsDestroyed);
        // Being destroyed must hit the newcomers and spare the first pair, so both the recorded
        // instances and their objects are compared with those of the first scene.
        Assert.Same(prefs, PrefsManager.instance);
        Assert.Same(difficulty, DifficultManager.Instance);
        Assert.False(prefs.Object.IsDestroyed);
        Assert.False(difficulty.Object.IsDestroyed);
        Assert.Equal(321.5f, PrefsManager.instance.GetFloat(PrefsStrings.TotalScore));
        Assert.Equal("Kid", PrefsManager.instance.GetString(PrefsStrings.ActiveStatus));
        Assert.Equal(12, PrefsManager.instance.GetInt(PrefsStrings.SkipCount));
    }
}
