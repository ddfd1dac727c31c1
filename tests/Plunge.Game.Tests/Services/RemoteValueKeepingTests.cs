/*
 * Checks what RemoteConfigService makes of kept values that are damaged, and which remote ad unit
 * ids are accepted. The service is built directly on a preference store with a null address, so
 * GetString can answer only from what the store holds, and an empty text stands for no value.
 * Damage is tried at three depths: a file that cannot be used as a store, a store entry of the
 * wrong type, and an entry whose text is broken JSON.
 */
using Plunge.Engine;
using Plunge.Game.Composition;
using Plunge.Game.Services;

namespace Plunge.Game.Tests.Services;

public class RemoteValueKeepingTests
{
    /// <summary>
    /// The second row is valid JSON, but its root is an array and not an object, and it is treated
    /// just like text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void A_corrupt_kept_values_file_is_set_aside_and_the_game_starts_with_none(string contents)
    {
        string folder = ServiceHostFixture.TempFolder();
        try
        {
            string path = Path.Combine(folder, ServicesBuilder.RemoteValuesFile);
            File.WriteAllText(path, contents);
            var log = new List<string>();
            // Store and service write to the same list, so the single line asserted below is the
            // total from both.
            var store = new FilePreferenceStore(folder, log.Add, ServicesBuilder.RemoteValuesFile);
            var remote = new RemoteConfigService(null, store, new ServiceLimits(), () => DateTime.UtcNow, log.Add, CancellationToken.None);

            Assert.Equal("", remote.GetString("control"));
            Assert.NotNull(store.SetAsidePath);
            // The contents move to the new path unchanged and the old path is freed, so nothing
            // the file held is lost.
            Assert.Equal(contents, File.ReadAllText(store.SetAsidePath!));
            Assert.False(File.Exists(path));
            Assert.Single(log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_kept_values_file_of_the_wrong_shape_is_left_as_written_and_counts_as_none()
    {
        // The store keeps values of any JSON type as written, so this file is not set aside; it only holds nothing usable.
        string folder = ServiceHostFixture.TempFolder();
        try
        {
            // The entry is a nested object, whereas the service expects a text that itself
            // contains JSON, as in the next test. The control "1" inside is therefore not found.
            const string contents = "{\"activated\": {\"control\": \"1\"}}";
            string path = Path.Combine(folder, ServicesBuilder.RemoteValuesFile);
            File.WriteAllText(path, contents);
            var store = new FilePreferenceStore(folder, null, ServicesBuilder.RemoteValuesFile);
            var remote = new RemoteConfigService(null, store, new ServiceLimits(), () => DateTime.UtcNow, _ => { }, CancellationToken.None);

            Assert.Equal("", remote.GetString("control"));
            Assert.Null(store.SetAsidePath);
            // Reading must not write the file back, not even in another layout.
            Assert.Equal(contents, File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Kept_values_that_cannot_be_read_count_as_none()
    {
        var store = new MemoryPreferenceStore();
        // Here the entry has the right type, a text, but the JSON inside it breaks off after the
        // colon. The store has no cause to object, so it is the service that reports it.
        store.SetString("activated", "{\"control\":");
        var log = new List<string>();
        var remote = new RemoteConfigService(null, store, new ServiceLimits(), () => DateTime.UtcNow, log.Add, CancellationToken.None);
        Assert.Equal("", remote.GetString("control"));
        Assert.Contains(log, l => l.StartsWith("remote config: the kept activated values cannot be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("unit-1", true)]
    [InlineData("a/b:c.d_e-f", true)]
    [InlineData("", false)]
    [InlineData("has space", false)]
    [InlineData("tab\tinside", false)]
    [InlineData("bell\u0007", false)]
    [InlineData("ünïcode", false)]
    public void Remote_ad_units_are_short_runs_of_printable_characters(string id, bool accepted)
    {
        Assert.Equal(accepted, AdUnitId.IsAcceptable(id, out _));
        // One character over the limit, made of plain letters so that only the length can be the
        // reason. It does not depend on the row and is repeated with each.
        Assert.False(AdUnitId.IsAcceptable(new string('x', AdUnitId.MaxLength + 1), out _));
    }
}
