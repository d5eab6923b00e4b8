#!/usr/bin/env python3
"""Writes the object templates of online play (both languages) under assets/Resources: the search panel, the online
menu with its resign confirmation, the move clock and the reason line of the result panel. The online row of the
records is part of the records panel, in menu_templates.py. Run from the repository root after changing a layout:
python3 tools/templates/online_templates.py
It uses the helpers of menu_templates.py; positions are in units from the centre of the parent, y up.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from menu_templates import IMG, LANGS, button, buttons_cb, common, image, obj, panel, rect, text, write  # noqa: E402

WHITE = [1, 1, 1, 1]

RESIGN_MESS = {
    "JP": "投了しますか？\nこの対局は負けになります。",
    "EN": "Resign this game?\nIt counts as a loss.",
}


def search(lang):
    """The search: a spinner, what is happening, the time waited, the players online; Cancel, or Close after a failure."""
    kids = [obj("ImageSpinner", rect(0, 95, 64, 64), [image("Textures/img_wait")]),
            text("TextStatus", "", 0, 20, 640, 90, 28),
            text("TextWaited", "", 0, -40, 600, 40, 24),
            text("TextPlayers", "", 0, -80, 600, 40, 24),
            button("ButtonCancel", common(lang, "ui_btn_cancel"), 0, -150),
            button("ButtonClose", common(lang, "ui_btn_ok"), 0, -150)]
    kids[-1]["active"] = False
    return panel(f"PanelNetSearch_{lang}", 720, 380, kids, [buttons_cb(["ButtonCancel", "ButtonClose"])])


def net_menu(lang):
    names = [("ButtonBack", "back"), ("ButtonResign", "resign")]
    kids = [button(n, common(lang, "ui_btn_menu_" + p), 0, 40 - i * 100) for i, (n, p) in enumerate(names)]
    return panel(f"PanelNetMenu_{lang}", 560, 330, kids, [buttons_cb([n for n, _ in names])],
                 common(lang, "ui_caption_menu"))


def resign(lang):
    kids = [text("TextMess", RESIGN_MESS[lang], 0, 40, 540, 110, 30),
            button("ButtonYes", common(lang, "ui_btn_yes"), -130, -90),
            button("ButtonNo", common(lang, "ui_btn_no"), 130, -90)]
    return panel(f"PanelNetResign_{lang}", 600, 320, kids, [buttons_cb(["ButtonYes", "ButtonNo"])])


def clock():
    """The time left of the side to move, on a dark pill over the foot of that player's picture."""
    return obj("ObjectNetClock", rect(0, 0, 150, 52), [image(IMG + "GameCommon/ui_toast", sliced=True)],
               [text("TextTime", "", 0, 0, 140, 48, 30, WHITE)])


def reason():
    """Why an online game ended, on the result panel."""
    return obj("ObjectNetReason", rect(0, 0, 520, 52), [image(IMG + "GameCommon/ui_toast", sliced=True)],
               [text("Text", "", 0, 0, 500, 48, 28, WHITE)])


def main():
    gc = "Prefabs/UIUX/GameCommon/"
    for lang in LANGS:
        write(gc + f"PanelNetSearch_{lang}", search(lang))
        write(gc + f"PanelNetMenu_{lang}", net_menu(lang))
        write(gc + f"PanelNetResign_{lang}", resign(lang))
    write(gc + "ObjectNetClock", clock())
    write(gc + "ObjectNetReason", reason())


if __name__ == "__main__":
    main()
