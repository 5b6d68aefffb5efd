/*
 * Lets the user walk the file system with buttons and hands one folder path back through a task.
 * PickFolder wires the buttons, opens the start folder and shows the object; clicks then lead to
 * Open, ShowPage or Answer, and Answer hides the object and completes the task. Open replaces the
 * current folder and its child list, and ShowPage maps one page of that list onto the fixed entry
 * buttons. Cancelling yields an empty string, not null.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.Export;

/// <summary>
/// The app's own folder chooser, for desktops without a native one: the folders of the current
/// folder (a page at a time), up, home and the user's music and documents folders; "Elegir esta
/// carpeta" answers with the folder shown, "Cancelar" or Escape with nothing.
/// </summary>
public class InAppFolderPicker : Component, IFolderPicker
{
    public Label? titleText;
    public Label? pathText;
    public Label? pageText;
    /// <summary>
    /// Their number is the page size, and the same buttons are refilled for every page.
    /// </summary>
    public List<Button> entries = new();
    public Button? upButton, homeButton, musicButton, documentsButton, previousButton, nextButton, chooseButton, cancelButton;

    /// <summary>
    /// Null until the first PickFolder; an answered source stays here, so IsOpen looks at the task
    /// as well.
    /// </summary>
    private TaskCompletionSource<string?>? _answer;
    private string _folder = "";
    private List<string> _children = new();
    private int _page;
    private bool _wired;

    public string CurrentFolder => _folder;

    public bool IsOpen => _answer is { Task.IsCompleted: false };

    /// <summary>The scene's chooser, or one that cancels at once when the scene has none.</summary>
    public static IFolderPicker For(Scene scene) => scene.FindFirst<InAppFolderPicker>(includeInactive: true) ?? (IFolderPicker)new NoFolderPicker();

    public Task<string?> PickFolder(string title, string startFolder)
    {
        Wire();
        // A request still open ends as cancelled, so its caller is not left waiting; on an
        // answered one this does nothing.
        _answer?.TrySetResult("");
        _answer = new TaskCompletionSource<string?>();
        if (titleText is not null) titleText.Text = title;
        Open(Directory.Exists(startFolder) ? startFolder : Home);
        GameObject.SetActive(true);
        return _answer.Task;
    }

    private void Wire()
    {
        // PickFolder runs this on every call; wiring twice would make one click on next skip a
        // page.
        if (_wired) return;
        _wired = true;
        upButton?.OnClick.AddListener(() =>
        {
            // A root has no parent, so the button does nothing there.
            if (Directory.GetParent(_folder) is { } parent) Open(parent.FullName);
        });
        homeButton?.OnClick.AddListener(() => Open(Home));
        musicButton?.OnClick.AddListener(() => Open(UserFolder("XDG_MUSIC_DIR", "Música", "Music")));
        documentsButton?.OnClick.AddListener(() => Open(UserFolder("XDG_DOCUMENTS_DIR", "Documentos", "Documents")));
        previousButton?.OnClick.AddListener(() => ShowPage(_page - 1));
        nextButton?.OnClick.AddListener(() => ShowPage(_page + 1));
        chooseButton?.OnClick.AddListener(() => Answer(_folder));
        cancelButton?.OnClick.AddListener(() => Answer(""));
        for (int i = 0; i < entries.Count; i++)
        {
            // A for loop's variable is shared by its closures; without this copy every handler
            // would see entries.Count.
            int slot = i;
            entries[i].OnClick.AddListener(() =>
            {
                int index = _page * entries.Count + slot;
                if (index < _children.Count) Open(_children[index]);
            });
        }
    }

    protected override void Update()
    {
        if (IsOpen && Input.GetKeyDown(Key.Escape)) Answer("");
    }

    // Leaving the scene with the chooser open counts as cancelling.
    protected override void OnDestroy() => _answer?.TrySetResult("");

    private void Answer(string folder)
    {
        // Hidden first because the waiting caller may resume inside TrySetResult; if it called
        // PickFolder again there, hiding afterwards would close the new chooser.
        GameObject.SetActive(false);
        _answer?.TrySetResult(folder);
    }

    public void Open(string folder)
    {
        _folder = Path.GetFullPath(folder);
        try
        {
            _children = Directory.GetDirectories(_folder)
                .Where(d => !Path.GetFileName(d).StartsWith('.'))
                .OrderBy(d => Path.GetFileName(d), StringComparer.CurrentCultureIgnoreCase)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is shown as empty but stays current, so it can still be chosen
            // or left with up.
            _children = new List<string>();
        }
        if (pathText is not null) pathText.Text = _folder;
        ShowPage(0);
    }

    private void ShowPage(int page)
    {
        // Division rounded up: 17 folders on 8 buttons give (17 + 7) / 8 = 3 pages. An empty
        // folder still counts as one page, and the inner Max avoids dividing by zero without
        // buttons.
        int pages = Math.Max(1, (_children.Count + Math.Max(1, entries.Count) - 1) / Math.Max(1, entries.Count));
        _page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < entries.Count; i++)
        {
            // With 8 buttons, page 2 (the third) starts at index 16; buttons past the list's end
            // are hidden.
            int index = _page * entries.Count + i;
            bool used = index < _children.Count;
            entries[i].GameObject.SetActive(used);
            if (used && entries[i].GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = Path.GetFileName(_children[index]);
        }
        if (pageText is not null) pageText.Text = _children.Count == 0 ? "Sin carpetas dentro" : $"{_page + 1} de {pages}";
        previousButton?.GameObject.SetActive(_page > 0);
        nextButton?.GameObject.SetActive(_page < pages - 1);
    }

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } h ? h : "/";

    /// <summary>A folder named in the user's XDG folder list, else the first of the usual names that exists, else home.</summary>
    public static string UserFolder(string variable, params string[] names)
    {
        string home = Home;
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        try
        {
            string list = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(list))
            {
                foreach (string line in File.ReadLines(list))
                {
                    if (!line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
                    // With home /home/u, the value "$HOME/Music" in quotes becomes /home/u/Music;
                    // a folder that does not exist is passed over and the search goes on.
                    string value = line[(variable.Length + 1)..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                    if (Directory.Exists(value)) return value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        foreach (string name in names)
        {
            string candidate = Path.Combine(home, name);
            if (Directory.Exists(candidate)) return candidate;
        }
        return home;
    }
}
