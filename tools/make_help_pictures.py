#!/usr/bin/python3
"""assets/help/<name>.png: the help screens' pictures, taken from the running app.

The app is built, opened on "Main" under a private Xvfb at 1920x1080 with a settings folder
that marks the tutorial as seen, and driven by one input script (docs/input-scripts.md) that
plays, records, selects and opens things while taking screenshots. Each picture is a part of a
screenshot, with the area it explains outlined in orange, scaled to fit 960x640 and reduced to
a palette of 96 colours, so the help stays true when the look changes and stays small.

Usage: tools/make_help_pictures.py [--keep FOLDER]   (FOLDER keeps the raw screenshots)
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile

from assetlib import ASSETS, REPO, ensure_packages

OUT = os.path.join(ASSETS, "help")
MAX_W, MAX_H = 960, 640
ORANGE = (242, 140, 40)

# Window pixels, top-left origin, at 1920x1080 (the canvas is 1:1 there).
TOP_BAR = (16, 12, 1904, 84)
STAFF = (16, 100, 1392, 636)
SIDE = (1408, 100, 1904, 636)
TRANSPORT = (1408, 100, 1904, 250)
METRONOME = (1408, 266, 1904, 456)
TEMPO = (1408, 472, 1904, 636)
CONTROLS = (16, 650, 1392, 730)
KEYBOARD = (16, 740, 1904, 1066)
EDITING = (776, 532, 1376, 624)
NAVIGATION = (32, 532, 632, 624)

# name: (screenshot, crop box, outlined boxes)
PICTURES = {
    "pantalla": ("recorded", (0, 0, 1920, 1080), []),
    "tocar": ("pressed", (0, 640, 1920, 1080), [(1056, 740, 1120, 1066)]),
    "octava": ("octave5", (0, 640, 1920, 1080), [(176, 658, 426, 722)]),
    "modos": ("custom", (0, 640, 1920, 1080), [(442, 658, 1000, 722)]),
    "pedal": ("pedal", (0, 640, 1920, 1080), [(1002, 658, 1392, 722)]),
    "grabar": ("recording", (0, 90, 1920, 650), [TRANSPORT]),
    "metronomo": ("recorded", (1040, 90, 1920, 650), [METRONOME]),
    "tempo": ("recorded", (1040, 90, 1920, 650), [TEMPO]),
    "editar": ("selected", STAFF, [EDITING]),
    "cursor": ("recorded", STAFF, [NAVIGATION]),
    "escuchar": ("playing", (860, 90, 1920, 650), [TRANSPORT]),
    "exportar": ("dialog", (0, 0, 1920, 1080), [(316, 12, 1002, 84), (1018, 12, 1328, 84)]),
    "apariencia": ("solar", (0, 0, 1920, 1080), [(1536, 12, 1712, 84)]),
    "atajos": ("recorded", (0, 640, 1920, 1080), [(1002, 658, 1392, 722), (442, 658, 1000, 722)]),
    "menu": ("menu", (0, 0, 1920, 1080), []),
}

# Left hand C3, then the right hand C D E F G E C, pressed on the on-screen keys.
MELODY = [("C3", 1.9), ("C4", 0.9), ("D4", 0.9), ("E4", 0.9), ("F4", 0.9), ("G4", 1.9), ("E4", 0.9), ("C4", 1.9)]
# The first drawn head (of the first chord, right of the cursor at the start).
FIRST_HEAD = "@Cabeza"


def script(shots):
    s = ["frames 20"]
    s += ["press @E4", "frames 4", f"screenshot {shots}/pressed.png", "release @E4", "frames 2"]
    s += ["click @uiCambioOctavas", "frames 4", f"screenshot {shots}/octave5.png"]
    s += ["click @uiCambioOctavas", "frames 2"] * 3  # 5 -> 2 -> 3 -> 4
    s += ["click @Cambiar teclas", "frames 4", f"screenshot {shots}/custom.png", "click @Cambiar teclas", "frames 3"]
    s += ["key tap space", "frames 4", f"screenshot {shots}/pedal.png", "key tap space", "frames 3"]
    # Record: the count-in lasts one 4/4 measure at 60 bpm.
    s += ["click @uiGrabar", "wait 4.3"]
    for key, held in MELODY:
        s += [f"press @{key}", f"wait {held}", f"release @{key}", "wait 0.1"]
    s += [f"screenshot {shots}/recording.png", "wait 0.5", "click @uiGrabar", "frames 10"]
    s += ["press @Anterior", "wait 6", "release @Anterior", "frames 3"]  # back to the start, the music right of the cursor
    s += [f"screenshot {shots}/recorded.png"]
    s += ["click @uiReproducir", "wait 2.5", f"screenshot {shots}/playing.png", "click @uiReproducir", "frames 10"]
    s += ["press @Anterior", "wait 6", "release @Anterior", "frames 3"]  # playback left the cursor at the end
    s += [f"click {FIRST_HEAD}", "frames 6", f"screenshot {shots}/selected.png", "click @Papel en blanco", "frames 3"]
    s += ["click @uiTextoNombreObra", "type Mi primera canción", "frames 2",
          "click @uiTextoNombreAutor", "type Lucía", "frames 2", "click @Papel en blanco", "frames 4",
          f"screenshot {shots}/named.png", "click @uiBotonDescargarPDF", "frames 6", f"screenshot {shots}/dialog.png",
          "click @uiBotonCancelarExportar", "frames 3"]
    s += ["click @uiBotonMenu", "frames 4", f"screenshot {shots}/menu.png",
          "click @Canvas/uiPanelMenu/Tarjeta/Cerrar", "frames 3"]
    s += ["click @Botón aspecto", "frames 6", f"screenshot {shots}/solar.png"]
    s += ["click @Botón aspecto", "frames 2", "click @Botón aspecto", "frames 4", "quit"]
    return "\n".join(s) + "\n"


def take_screenshots(shots):
    ensure_packages("xvfb", "xauth")
    run_dir = tempfile.mkdtemp(prefix="help-pictures-")
    config = os.path.join(run_dir, "config")
    os.makedirs(config)
    with open(os.path.join(config, "settings.json"), "w") as f:
        json.dump({"skipTutorial": 1}, f)
    path = os.path.join(run_dir, "pictures.script")
    with open(path, "w", encoding="utf-8") as f:
        f.write(script(shots))
    subprocess.run(["dotnet", "build", "-v", "q", os.path.join(REPO, "src", "Piano.Desktop")], check=True)
    env = dict(os.environ, PIANO_DIGITAL_CONFIG_DIR=config, PIANO_AUDIO_OUTPUT="null")
    subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24", "dotnet", "run", "--no-build",
                    "--project", os.path.join(REPO, "src", "Piano.Desktop"), "--",
                    "--scene", "Main", "--size", "1920x1080", "--script", path],
                   check=True, env=env, cwd=REPO)
    shutil.rmtree(run_dir)


def make_picture(shots, name, shot, crop, outlines):
    from PIL import Image, ImageDraw
    image = Image.open(os.path.join(shots, shot + ".png")).convert("RGB")
    draw = ImageDraw.Draw(image)
    for (x0, y0, x1, y1) in outlines:
        for i in range(6):
            draw.rounded_rectangle((x0 - 4 - i, y0 - 4 - i, x1 + 4 + i, y1 + 4 + i), radius=14, outline=ORANGE)
    image = image.crop(crop)
    k = max(image.width / MAX_W, image.height / MAX_H, 1)
    if k > 1:
        image = image.resize((round(image.width / k), round(image.height / k)), Image.LANCZOS)
    image = image.quantize(colors=96, method=Image.Quantize.MEDIANCUT, dither=Image.Dither.NONE)
    image.save(os.path.join(OUT, name + ".png"), optimize=True)


def main():
    keep = sys.argv[sys.argv.index("--keep") + 1] if "--keep" in sys.argv else None
    shots = keep or tempfile.mkdtemp(prefix="help-shots-")
    os.makedirs(shots, exist_ok=True)
    take_screenshots(shots)
    os.makedirs(OUT, exist_ok=True)
    for name, (shot, crop, outlines) in PICTURES.items():
        make_picture(shots, name, shot, crop, outlines)
    if not keep:
        shutil.rmtree(shots)
    total = sum(os.path.getsize(os.path.join(OUT, n + ".png")) for n in PICTURES)
    print(f"{len(PICTURES)} pictures, {total / 1024:.0f} KiB")


if __name__ == "__main__":
    main()
