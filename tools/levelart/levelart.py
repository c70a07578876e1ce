"""Writes the level game's pictures under data/art/levelgame (run from anywhere: python3 tools/levelart/levelart.py).

ui.py: interface; girl.py: the level girl in every pose the levels name (add a pose there); scenes.py:
the menus' rooms, the tutorial's props and the intro comic's panels.
"""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402
import ui

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "data", "art", "levelgame"))

def write(folder, items):
    d = os.path.join(ROOT, folder)
    os.makedirs(d, exist_ok=True)
    for name, text in items:
        genmark.write(os.path.join(d, name + ".svg"), text)

def main():
    write("ui", ui.all_ui())
    try:
        import girl
        write("girl", girl.all_poses())
    except ImportError:
        pass
    try:
        import scenes
        for folder, items in scenes.all_scenes().items():
            write(folder, items)
    except ImportError:
        pass

if __name__ == "__main__":
    main()
