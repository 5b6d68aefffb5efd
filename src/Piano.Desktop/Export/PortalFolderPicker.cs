/*
 * Asks the desktop portal for a folder over D-Bus and waits for its answer. PickAsync connects to
 * the session bus, works out the path of the request object, subscribes to that object's Response
 * signal and only then sends the call that OpenFile builds. The call's reply only acknowledges the
 * request; the chosen folder arrives later in the signal, carried to the waiting method by a
 * TaskCompletionSource. DesktopFolderPicker takes an exception as the cue to try zenity.
 */
using Tmds.DBus.Protocol;

namespace PianoDigital.Desktop.Export;

/// <summary>
/// org.freedesktop.portal.FileChooser.OpenFile in folder mode. Throws when the session bus or
/// the portal is missing; answers "" when the user cancels.
/// </summary>
public static class PortalFolderPicker
{
    private const string Service = "org.freedesktop.portal.Desktop";
    private const string ObjectPath = "/org/freedesktop/portal/desktop";

    public static async Task<string?> PickAsync(string? busAddress, string title)
    {
        string address = string.IsNullOrEmpty(busAddress) ? throw new InvalidOperationException("no session bus") : busAddress;
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(5));
        string token = "piano" + Environment.ProcessId + "_" + Environment.TickCount64;
        // The portal derives the request path from the caller's bus name and handle_token, so it
        // can be computed beforehand: ":1.42" becomes "1_42".
        string sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
        string request = $"/org/freedesktop/portal/desktop/request/{sender}/{token}";

        var response = new TaskCompletionSource<(uint Code, string[] Uris)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed before the call, so a quick answer is not missed.
        using var match = await connection.AddMatchAsync(
            new MatchRule { Type = MessageType.Signal, Interface = "org.freedesktop.portal.Request", Member = "Response", Path = request },
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                uint code = reader.ReadUInt32();
                var results = reader.ReadDictionaryOfStringToVariantValue();
                return (code, results.TryGetValue("uris", out var uris) ? uris.GetArray<string>() : Array.Empty<string>());
            },
            (Notification<(uint, string[])> n) =>
            {
                // Losing the connection must fail the task, or the await on it would never end.
                if (n.HasValue) response.TrySetResult(n.Value);
                else if (n.IsCompletion) response.TrySetException(n.CompletionReason ?? new InvalidOperationException("the portal went away"));
            },
            false, ObserverFlags.None, null);

        await connection.CallMethodAsync(OpenFile(connection, title, token), static (Message m, object? _) => m.GetBodyReader().ReadObjectPathAsString(), null)
            .WaitAsync(TimeSpan.FromSeconds(10));
        // No time limit here, unlike the connection and the call: the user may leave the dialog
        // open.
        var (code, found) = await response.Task;
        if (code != 0 || found.Length == 0) return "";
        return new Uri(found[0]).LocalPath;
    }

    // The message writer cannot live across an await: the message is built here.
    private static MessageBuffer OpenFile(DBusConnection connection, string title, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, "org.freedesktop.portal.FileChooser", "OpenFile", "ssa{sv}");
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteDictionary(new Dictionary<string, VariantValue>
        {
            ["handle_token"] = token,
            ["directory"] = true,
            ["modal"] = true,
            ["accept_label"] = "Elegir",
        });
        return writer.CreateMessage();
    }
}
