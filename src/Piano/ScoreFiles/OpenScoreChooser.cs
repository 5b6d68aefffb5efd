/*
 * Lists one folder into `_entries` and maps a fixed set of buttons onto one page of that list.
 * Every change of folder goes through `Show`, which refills the list and ends in `ShowPage`; that
 * sets `_page` and repaints the buttons, and `Choose` uses the same `_page` to turn a click back
 * into an entry. Button listeners are attached by the first `Open`, so showing the object by other
 * means leaves them unwired.
 */
using Tavro.Engine;
using Tavro.Engine.UI;

namespace PianoDigital.ScoreFiles;

/// <summary>
/// The in-app chooser behind "Abrir": the folders and files of one folder, a page at a time,
/// folders first. A folder opens it, a file is opened as a score; "Subir" goes up a folder.
/// </summary>
public class OpenScoreChooser : Component
{
    public ScoreKeeper? keeper;
    public Label? folderLabel;
    public List<Button> entryButtons = new();
    public Button? upButton;
    public Button? previousButton;
    public Button? nextButton;
    public Button? cancelButton;
    public Button? homeButton;
    public Button? scoresButton;

    /// <summary>Where "Partituras" leads: the folder "Guardar" writes into.</summary>
    public string scoresFolder = "";

    /// <summary>
    /// Full paths, folders before files; `ShowPage` and `Choose` both index it by position in the
    /// whole list, not in the page.
    /// </summary>
    private readonly List<(string path, bool folder)> _entries = new();
    private int _page;
    private bool _wired;

    public string Folder { get; private set; } = "";

    public IReadOnlyList<(string path, bool folder)> Entries => _entries;

    /// <summary>
    /// At least 1, so the division in `ShowPage` holds even with no entry buttons.
    /// </summary>
    private int PageSize => Math.Max(1, entryButtons.Count);

    /// <summary>Shows the chooser on a folder: the score folder, or the one the last score came from.</summary>
    public void Open(string folder)
    {
        Wire();
        GameObject.SetActive(true);
        Show(folder);
    }

    public void Close() => GameObject.SetActive(false);

    private void Wire()
    {
        // `Open` runs at each showing; wiring twice would make one click on "next" skip a page.
        if (_wired) return;
        _wired = true;
        for (int i = 0; i < entryButtons.Count; i++)
        {
            // A copy per pass, since the lambda would otherwise see the loop's final `i`. `_page`
            // is read at click time: with 8 buttons, index 2 on page 1 gives entry 10.
            int index = i;
            entryButtons[i].OnClick.AddListener(() => Choose(_page * PageSize + index));
        }

        upButton?.OnClick.AddListener(() =>
        {
            // At a root there is no parent, and the click does nothing.
            if (Directory.GetParent(Folder) is { } parent) Show(parent.FullName);
        });
        previousButton?.OnClick.AddListener(() => ShowPage(_page - 1));
        nextButton?.OnClick.AddListener(() => ShowPage(_page + 1));
        cancelButton?.OnClick.AddListener(Close);
        homeButton?.OnClick.AddListener(() => Show(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        scoresButton?.OnClick.AddListener(() =>
        {
            try
            {
                Directory.CreateDirectory(scoresFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Score folder '{scoresFolder}' could not be made: {e.Message}");
            }

            Show(scoresFolder);
        });
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Close();
    }

    public void Show(string folder)
    {
        Folder = Path.GetFullPath(folder);
        _entries.Clear();
        try
        {
            var info = new DirectoryInfo(Folder);
            // Dot names are left out here and below. If listing the files then fails, the folders
            // already added stay.
            _entries.AddRange(info.EnumerateDirectories().Where(d => !d.Name.StartsWith('.')).OrderBy(d => d.Name, StringComparer.CurrentCultureIgnoreCase).Select(d => (d.FullName, true)));
            _entries.AddRange(info.EnumerateFiles().Where(f => !f.Name.StartsWith('.')).OrderBy(f => f.Name, StringComparer.CurrentCultureIgnoreCase).Select(f => (f.FullName, false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            keeper?.Notify($"No se puede ver la carpeta {Folder}.");
        }

        ShowPage(0);
    }

    private void ShowPage(int newPage)
    {
        // Rounds up: 17 entries on 8 buttons give 24 / 8 = 3 pages. An empty folder still counts
        // as one, which keeps the clamp's range valid.
        int pages = Math.Max(1, (_entries.Count + PageSize - 1) / PageSize);
        _page = Math.Clamp(newPage, 0, pages - 1);
        if (folderLabel is not null) folderLabel.Text = _entries.Count == 0 ? $"{Folder}  (vacía)" : $"{Folder}  ({_page + 1} de {pages})";
        for (int i = 0; i < entryButtons.Count; i++)
        {
            int k = _page * PageSize + i;
            Button b = entryButtons[i];
            b.GameObject.SetActive(k < _entries.Count);
            if (k >= _entries.Count) continue;
            var (path, folder) = _entries[k];
            if (b.GameObject.GetComponentInChildren<Label>() is { } caption) caption.Text = Path.GetFileName(path) + (folder ? "/" : "");
        }

        if (previousButton is not null) previousButton.Interactable = _page > 0;
        if (nextButton is not null) nextButton.Interactable = _page < pages - 1;
    }

    private void Choose(int index)
    {
        if (index < 0 || index >= _entries.Count) return;
        var (path, folder) = _entries[index];
        if (folder)
        {
            Show(path);
            return;
        }

        // A failed read, or no keeper, leaves the chooser open for another pick.
        if (keeper?.Open(path) == true) Close();
    }
}
