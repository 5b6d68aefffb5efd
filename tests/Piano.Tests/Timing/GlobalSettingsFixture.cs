/*
 * Builds a scene in which a cursor over a two-block staff drives the global tempo and signature,
 * and two forwarders pass these on to probes writing into one shared journal. The constructor
 * loads the scene and runs one frame, so tests start with the first values already set and
 * journalled. Tests that look at later pushes therefore clear the journal first.
 */
using PianoDigital.Model;
using PianoDigital.Timing;
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Piano.Tests.Timing;

/// <summary>
/// The global tempo and signature, a forwarding object with two receivers, and the two components
/// that make the settings follow the main cursor over a two-block staff.
/// </summary>
internal sealed class GlobalSettingsFixture
{
    public static readonly Signature FourFour = new(4, 4);
    public static readonly Signature ThreeFour = new(3, 4);
    public static readonly Signature SixEight = new(6, 8);

    public HeadlessHost Host { get; } = new();
    public Staff Staff { get; } = new();
    public StaffCursorHandler Cursor { get; } = new();
    /// <summary>
    /// Shared by both probes, so the order of its lines is the order in which the pushes arrived.
    /// </summary>
    public List<string> Journal { get; } = new();
    /// <summary>
    /// Assigned in BuildSettings while the scene loads, so it is set by the time the constructor
    /// returns.
    /// </summary>
    public GlobalTempo Tempo { get; private set; } = null!;
    public GlobalSignature Signature { get; private set; } = null!;

    public GlobalSettingsFixture(bool settingsFirst = false)
    {
        Cursor.Inject(Staff);
        Staff.AddBlock(FourFour, 60);
        Staff.AddBlock(ThreeFour, 90);

        Host.LoadScene("Settings", scene =>
        {
            // With settingsFirst the settings object is created before the forwarders instead of
            // after them, which lets a test check that the creation order does not matter to the
            // first push.
            GameObject? settings = settingsFirst ? BuildSettings(scene) : null;

            GameObject receivers = scene.CreateObject("New block information");
            // One probe is added before the forwarders and one after, so the journal shows that
            // components on both sides of a forwarder are reached, in component order.
            receivers.AddComponent<SettingsProbe>().Label = "a";
            receivers.AddComponent<UseGlobalTempo>();
            receivers.AddComponent<UseGlobalSignature>();
            receivers.AddComponent<SettingsProbe>().Label = "b";
            foreach (SettingsProbe probe in receivers.GetComponents<SettingsProbe>())
            {
                // A probe without a journal drops what it receives, so this has to be set before
                // the first values are pushed.
                probe.Journal = Journal;
            }

            GameObject follow = scene.CreateObject("Follow cursor");
            var tempo = follow.AddComponent<SetGlobalTempoFromCursorPosition>();
            tempo.baseStaff = Staff;
            tempo.cursorHandler = Cursor;
            var signature = follow.AddComponent<SetGlobalSignatureFromCursorPosition>();
            signature.baseStaff = Staff;
            signature.cursorHandler = Cursor;

            if (!settingsFirst)
            {
                BuildSettings(scene);
            }
        });
        Host.Step();
    }

    private GameObject BuildSettings(Scene scene)
    {
        GameObject go = scene.CreateObject("Global settings");
        Tempo = go.AddComponent<GlobalTempo>();
        Signature = go.AddComponent<GlobalSignature>();
        // The order matters: the first entry is the starting signature, and stepping walks the
        // list in this order. Left empty, the signature would stay at its default.
        Signature.availableSignatures = [FourFour, ThreeFour, SixEight];
        return go;
    }
}
