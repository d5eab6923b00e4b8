#!/usr/bin/env python3
"""Writes the object templates of the title and menu screens (both languages) under assets/Resources.

The layouts live here once; the Japanese and English files differ only in their pictures and texts. Run from the
repository root after changing a layout: python3 tools/templates/menu_templates.py
Positions are in units from the centre of the parent, y up (the screens' 1366 x 768 logical space).
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "Resources")
IMG = "Brookfen_Products/Images/"
FONT = "Fonts/NotoSansCJKjp-Bold-Subset"
INK = [0.23, 0.17, 0.35, 1]
LANGS = ["JP", "EN"]


def sheet_size(path, index=0):
    """Width and height of element `index` of a sheet, or of the whole picture for a plain image."""
    sprites = os.path.join(ROOT, path + ".sprites.json")
    if os.path.exists(sprites):
        with open(sprites, encoding="utf-8") as f:
            r = json.load(f)["sprites"][index]["rect"]
        return r[2], r[3]
    with open(os.path.join(ROOT, path + ".png"), "rb") as f:
        head = f.read(24)
    return int.from_bytes(head[16:20], "big"), int.from_bytes(head[20:24], "big")


def rect(x=0, y=0, w=100, h=100, anchor=(0.5, 0.5)):
    return {"AnchorMin": list(anchor), "AnchorMax": list(anchor), "Pivot": [0.5, 0.5],
            "AnchoredPosition": [x, y], "SizeDelta": [w, h]}


STRETCH = {"AnchorMin": [0, 0], "AnchorMax": [1, 1], "Pivot": [0.5, 0.5], "SizeDelta": [0, 0]}


def obj(name, r=None, components=None, children=None, active=True):
    o = {"name": name, "rect": r or rect()}
    if not active:
        o["active"] = False
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def image(sprite, raycast=False, sliced=False, color=None, fill_center=True):
    s = {"Sprite": sprite, "RaycastTarget": raycast}
    if sliced:
        s["Type"] = "Sliced"
    if not fill_center:
        s["FillCenter"] = False
    if color:
        s["Color"] = color
    return {"type": "Image", "settings": s}


def picture(name, path, x, y, index=None, scale=1.0):
    """A plain picture (or one element of a sheet) at its own size."""
    w, h = sheet_size(path, index or 0)
    sprite = path if index is None else f"{path}#{index}"
    return obj(name, rect(x, y, round(w * scale), round(h * scale)), [image(sprite)])


def button(name, sheet, x, y, interactable=True, scale=1.0):
    """A button from a four-look sheet: 0 normal, 1 pressed, 3 disabled."""
    w, h = sheet_size(sheet)
    settings = {"Transition": "SpriteSwap",
                "SpriteState": {"PressedSprite": f"{sheet}#1", "DisabledSprite": f"{sheet}#3"}}
    if not interactable:
        settings["Interactable"] = False
    return obj(name, rect(x, y, round(w * scale), round(h * scale)),
               [image(f"{sheet}#0", raycast=True), {"type": "Button", "settings": settings}])


def toggle(name, sheet, x, y, group):
    """A toggle from a four-look sheet: 0 off, 1 pressed, 2 on (its check mark, shown while on)."""
    w, h = sheet_size(sheet)
    return obj(name, rect(x, y, w, h), [
        image(f"{sheet}#0", raycast=True),
        {"type": "Toggle", "settings": {"Transition": "SpriteSwap",
                                        "SpriteState": {"PressedSprite": f"{sheet}#1", "DisabledSprite": f"{sheet}#3"},
                                        "Graphic": f"{group}/{name}/Checkmark", "Group": group}},
    ], [obj("Checkmark", dict(STRETCH), [image(f"{sheet}#2")])])


def text(name, value, x, y, w, h, size, color=None, align="MiddleCenter"):
    return obj(name, rect(x, y, w, h), [{"type": "Text", "settings": {
        "Value": value, "Font": FONT, "FontSize": size, "Alignment": align, "Color": color or INK,
        "RaycastTarget": False}}])


def panel(name, w, h, children, components=None, caption=None):
    """A dialog frame; its caption sits across the top edge."""
    kids = []
    if caption:
        kids.append(picture("ImageCaption", caption, 0, h / 2 - 6))
    kids.extend(children)
    comps = [image(IMG + "GameCommon/ui_panel", raycast=True, sliced=True)] + (components or [])
    return obj(name, rect(0, 0, w, h), comps, kids)


def buttons_cb(paths):
    return {"type": "KivoButtonsCB", "settings": {"Buttons": paths}}


def toggles_cb(paths):
    return {"type": "KivoToggleCB", "settings": {"Buttons": paths}}


def group(name, x, y, w, h, toggles):
    return obj(name, rect(x, y, w, h), [{"type": "ToggleGroup", "settings": {"AllowSwitchOff": False}}], toggles)


def write(path, tree):
    file = os.path.join(ROOT, path + ".json")
    os.makedirs(os.path.dirname(file), exist_ok=True)
    with open(file, "w", encoding="utf-8", newline="\n") as f:
        json.dump(tree, f, ensure_ascii=False, indent=1)
        f.write("\n")


def common(lang, name):
    return f"{IMG}GameCommon/{lang}/{name}"


# ---------------------------------------------------------------------------------------------------------------
# Title screen

def title(lang):
    def at(x, y, w, h):  # the mock's top-left coordinates to the adjuster's centre
        return x + w / 2 - 683, 384 - (y + h / 2)

    big = [("ButtonCom", "ui_btn_title_com", 283), ("ButtonPvp", "ui_btn_title_pvp", 703)]
    small = ["ButtonKiroku", "ButtonHowto", "ButtonOther", "ButtonSettei"]
    small_pics = ["ui_btn_title_kiroku", "ui_btn_title_howto", "ui_btn_title_other", "ui_btn_title_settei"]
    kids = [picture("ImageLogo", common(lang, "title_logo"), *at(233, 40, 900, 300)),
            picture("ImageLineup", IMG + "GameCommon/title_chr_lineup", *at(183, 330, 1000, 230))]
    for name, pic, x in big:
        kids.append(button(name, common(lang, pic), *at(x, 580, 380, 100)))
    for i, (name, pic) in enumerate(zip(small, small_pics)):
        kids.append(button(name, common(lang, pic), *at(163 + i * 270, 686, 240, 78)))
    # Continue: top right, clear of the logo's drawing; the screen shows it only when an unfinished game is kept.
    cont = button("ButtonContinue", common(lang, "ui_btn_title_continue"), *at(1046, 20, 300, 84))
    cont["active"] = False
    kids.append(cont)
    # The keyboard focus: a frame around the chosen button, moved there by the screen.
    # Four thin bars in the outline colour, along the edges of a box that the screen sizes to the button.
    bar = 5
    edges = [("Top", [0, 1], [1, 1], [0, bar]), ("Bottom", [0, 0], [1, 0], [0, bar]),
             ("Left", [0, 0], [0, 1], [bar, 0]), ("Right", [1, 0], [1, 1], [bar, 0])]
    frame = [obj(f"Edge{n}", {"AnchorMin": lo, "AnchorMax": hi, "Pivot": [0.5, 0.5], "SizeDelta": size},
                 [image(IMG + "GameCommon/ui_white", color=INK)]) for n, lo, hi, size in edges]
    kids.append(obj("ImageFocus", rect(0, 0, 400, 120), None, frame, active=False))
    adjuster = "CanvasMain/Adjuster/"
    order = ["ButtonCom", "ButtonKiroku", "ButtonPvp", "ButtonHowto", "ButtonOther", "ButtonSettei", "ButtonContinue"]
    return obj(f"TitleObject_{lang}", dict(STRETCH), [buttons_cb([adjuster + b for b in order])], [
        obj("CanvasBG", dict(STRETCH), [{"type": "Canvas"}],
            [obj("ImageBG", dict(STRETCH), [image("Textures/img_title_bg")])]),
        obj("CanvasMain", dict(STRETCH), [{"type": "Canvas"}], [obj("Adjuster", rect(0, 0, 1366, 768), None, kids)]),
        obj("CanvasDialog", dict(STRETCH), [{"type": "Canvas"}], [obj("Adjuster", rect(0, 0, 1366, 768))]),
    ])


# ---------------------------------------------------------------------------------------------------------------
# New-game settings and the choice panels

def label_left_of(name, sheet, index, right, y):
    """A label picture whose right edge is at `right`, so labels of any length end just before their button."""
    w, _ = sheet_size(sheet, index)
    return picture(name, sheet, right - w / 2, y, index)


def newgame(lang, pvp):
    labels = common(lang, "ui_newgame_labels")
    chr_sheet = IMG + "GameTheme01/ui_btn_settei_chr_"
    you, opp = (2, 3) if pvp else (0, 1)
    chrsel = obj("PanelChrsel", rect(-300, 40, 420, 260), None, [
        picture("ImageLabel1", labels, -100, 110, you), picture("ImageLabel2", labels, 100, 110, opp),
        button("ButtonChrsel1", chr_sheet + "1", -100, -10), button("ButtonChrsel2", chr_sheet + "2", 100, -10)])
    # The right column: labels end at x = -40 of each row, the buttons follow.
    right_x, label_end = 200, -40
    comlv = obj("PanelComlv", rect(right_x, 150, 560, 100), None, [
        label_left_of("ImageLabel", labels, 4, label_end, 0),
        button("ButtonComlv", common(lang, "ui_btn_settei_lv_2"), 120, 0)], active=not pvp)
    boardsize = obj("PanelBoardsize", rect(right_x, 60 if pvp else 30, 560, 130), None, [
        label_left_of("ImageLabel", labels, 5, label_end, 0),
        button("ButtonTate", IMG + "GameCommon/ui_btn_settei_num_5", 40, 0),
        picture("ImageTimes", labels, 136, 0, 9),
        button("ButtonYoko", IMG + "GameCommon/ui_btn_settei_num_5", 232, 0),
        picture("ImageLabelTate", labels, 40, -72, 6, 0.7),
        picture("ImageLabelYoko", labels, 232, -72, 7, 0.7)])
    teban = obj("PanelTeban", rect(right_x, -100, 560, 100), None, [
        label_left_of("ImageLabel", labels, 8, label_end, 0),
        button("ButtonTeban", common(lang, "ui_btn_settei_teban_player"), 120, 0)], active=not pvp)
    back = button("ButtonModoru", common(lang, "ui_btn_modoru"), -200, -235)
    start = button("ButtonStart", common(lang, "ui_btn_start"), 200, -235)
    order = ["ButtonModoru", "PanelChrsel/ButtonChrsel1", "PanelChrsel/ButtonChrsel2", "PanelComlv/ButtonComlv",
             "PanelBoardsize/ButtonTate", "PanelBoardsize/ButtonYoko", "PanelTeban/ButtonTeban", "ButtonStart"]
    name = ("PanelTsetteiNothemePVP_" if pvp else "PanelTsetteiNotheme_") + lang
    return panel(name, 1040, 600, [chrsel, comlv, boardsize, teban, back, start], [buttons_cb(order)],
                 common(lang, "ui_caption_newgame"))


def choice(name, sheets, cols, gap, caption=None):
    """A choice panel: one toggle per sheet in an exclusive group, `cols` to a row."""
    w, h = sheet_size(sheets[0])
    rows = (len(sheets) + cols - 1) // cols
    gw, gh = cols * w + (cols - 1) * gap, rows * h + (rows - 1) * gap
    toggles, paths = [], []
    for i, sheet in enumerate(sheets):
        r, c = divmod(i, cols)
        in_row = min(cols, len(sheets) - r * cols)
        row_w = in_row * w + (in_row - 1) * gap
        x = -row_w / 2 + w / 2 + c * (w + gap)
        y = gh / 2 - h / 2 - r * (h + gap)
        toggles.append(toggle(f"Toggle{i + 1}", sheet, x, y, "ObjectToggles"))
        paths.append(f"ObjectToggles/Toggle{i + 1}")
    top = 60 if caption else 0
    pw, ph = gw + 96, gh + 96 + top
    # The close button straddles the top right corner, clear of the toggles; it leaves the value as it was.
    close = button("ButtonClose", IMG + "GameCommon/ui_btn_close", pw / 2 - 12, ph / 2 - 12)
    return panel(name, pw, ph, [group("ObjectToggles", 0, -top / 2, gw, gh, toggles), close],
                 [toggles_cb(paths), buttons_cb(["ButtonClose"])], caption)


# ---------------------------------------------------------------------------------------------------------------
# Records

def digits(name, x, y, places=3):
    w, h = 34, 45
    kids = [obj(f"ImageNum{k}", rect((places - k) * w - (places - 1) * w / 2, 0, w, h),
                [image(IMG + "GameCommon/num01#0")]) for k in range(1, places + 1)]
    return obj(name, rect(x, y, places * w, h), None, kids)


def kiroku(lang):
    labels = common(lang, "ui_kiroku_labels")
    cols = [("ObjectTotalNum", -110), ("ObjectWinsNum", 40), ("ObjectLossesNum", 190), ("ObjectDrawsNum", 340)]
    kids = [picture(f"ImageHead{i}", labels, x, 205, i) for i, (_, x) in enumerate(cols)]
    for lv in range(5):
        y = 160 - lv * 54
        row = [obj("ImageRowBG", rect(0, 0, 880, 50), [image(IMG + "GameCommon/ui_panel_inner", sliced=True)]),
               picture("ImageLevel", labels, -300, 0, 4 + lv)]
        row += [digits(n, x, 0) for n, x in cols]
        kids.append(obj(f"PanelLv{lv + 1}", rect(0, y, 880, 50), None, row))
    # The online games, in a row of their own below the levels, with the wins by forfeit under it.
    online = [obj("ImageRowBG", rect(0, -20, 880, 92), [image(IMG + "GameCommon/ui_panel_inner", sliced=True)]),
              picture("ImageLevel", labels, -300, 0, 9)]
    online += [digits(n, x, 0) for n, x in cols]
    online += [label_left_of("ImageForfeits", labels, 10, 140, -42), digits("ObjectForfeitsNum", 190, -42)]
    kids.append(obj("PanelOnline", rect(0, -128, 880, 50), None, online))
    kids.append(button("ButtonModoru", common(lang, "ui_btn_modoru"), -160, -235))
    kids.append(button("ButtonReset", common(lang, "ui_btn_reset"), 160, -235))
    return panel(f"PanelKiroku_{lang}", 960, 600, kids, [buttons_cb(["ButtonModoru", "ButtonReset"])],
                 common(lang, "ui_caption_kiroku"))


def kiroku_reset(lang):
    kids = [picture("ImageMess", common(lang, "ui_kiroku_reset_mess"), 0, 30),
            button("ButtonYes", common(lang, "ui_btn_yes"), -130, -90),
            button("ButtonNo", common(lang, "ui_btn_no"), 130, -90)]
    return panel(f"PanelKirokuResetMess_{lang}", 600, 320, kids, [buttons_cb(["ButtonYes", "ButtonNo"])],
                 common(lang, "ui_caption_reset"))


# ---------------------------------------------------------------------------------------------------------------
# Settings, menu, tutorial, about

def settei(lang):
    labels = common(lang, "ui_settei_labels")
    rows = [("ObjectBgm", ["bgm1", "bgm2", "bgm_off"]), ("ObjectSe", ["se_on", "se_off"]),
            ("ObjectGame", ["fast", "normal", "slow"]), ("ObjectLang", ["lang_en", "lang_ja", "lang_system"])]
    kids, paths = [], []
    for r, (gname, names) in enumerate(rows):
        y = 160 - r * 88
        kids.append(picture(f"ImageLabel{r + 1}", labels, -330, y, r))
        toggles = []
        for i, n in enumerate(names):
            tname = "Toggle" + n.replace("_", "").capitalize()
            toggles.append(toggle(tname, common(lang, "ui_tgl_" + n), -205 + i * 205, 0, gname))
            paths.append(f"{gname}/{tname}")
        kids.append(group(gname, 110, y, 600, 80, toggles))
    kids.append(text("TextVersion", "", 0, -178, 800, 36, 24))
    kids.append(button("ButtonModoru", common(lang, "ui_btn_modoru"), 0, -235))
    return panel(f"PanelSettei_{lang}", 960, 600, kids, [buttons_cb(["ButtonModoru"]), toggles_cb(paths)],
                 common(lang, "ui_caption_settei"))


def menu(lang):
    names = [("ButtonBack", "back"), ("ButtonNewgame", "newgame"), ("ButtonHowto", "howto"),
             ("ButtonKiroku", "kiroku"), ("ButtonTitle", "title")]
    # Saving and opening a game share one row under the new-game button; the other rows keep their order.
    rows = [0, 1, 3, 4, 5]
    kids = [button(n, common(lang, "ui_btn_menu_" + p), 0, 198 - rows[i] * 88) for i, (n, p) in enumerate(names)]
    kids.append(button("ButtonSave", common(lang, "ui_btn_menu_save"), -108, 198 - 2 * 88))
    kids.append(button("ButtonOpen", common(lang, "ui_btn_menu_open"), 108, 198 - 2 * 88))
    return panel(f"PanelMenu_{lang}", 560, 676, kids,
                 [buttons_cb([n for n, _ in names] + ["ButtonSave", "ButtonOpen"])], common(lang, "ui_caption_menu"))


GAME_ROWS = 5


def game_list(lang):
    """The games folder as a list to open from: five rows a page (name, date, size), page arrows, a message line."""
    kids = []
    for i in range(GAME_ROWS):
        row = obj(f"ButtonRow{i + 1}", rect(0, 170 - i * 80, 780, 68), [
            image(IMG + "GameCommon/ui_white", raycast=True, color=[1, 0.98, 0.92, 1]),
            {"type": "Button", "settings": {"Transition": "ColorTint"}}], [
            text("TextName", "", -120, 0, 500, 60, 26, align="MiddleLeft"),
            text("TextDate", "", 210, 0, 220, 60, 22),
            text("TextSize", "", 340, 0, 90, 60, 22, align="MiddleRight")])
        kids.append(row)
    kids += [button("ButtonL", IMG + "GameCommon/ui_btn_arrow_l", -450, 10, interactable=False),
             button("ButtonR", IMG + "GameCommon/ui_btn_arrow_r", 450, 10, interactable=False),
             button("ButtonClose", IMG + "GameCommon/ui_btn_close", 455, 265),
             text("TextPage", "", 0, -204, 300, 30, 22),
             text("TextMessage", "", 0, -252, 940, 64, 20)]
    order = [f"ButtonRow{i + 1}" for i in range(GAME_ROWS)] + ["ButtonL", "ButtonR", "ButtonClose"]
    return panel(f"PanelGameList_{lang}", 1000, 600, kids, [buttons_cb(order)], common(lang, "ui_caption_games"))


def replace_game(lang):
    kids = [picture("ImageMess", common(lang, "ui_replace_mess"), 0, 30),
            button("ButtonYes", common(lang, "ui_btn_yes"), -130, -90),
            button("ButtonNo", common(lang, "ui_btn_no"), 130, -90)]
    return panel(f"PanelGameReplace_{lang}", 600, 320, kids, [buttons_cb(["ButtonYes", "ButtonNo"])],
                 common(lang, "ui_caption_replace"))


def howto(lang):
    kids = [obj("ImageHowto", rect(0, -10, 864, 504), [image(common(lang, "howto_1")), {
                "type": "Animator", "settings": {"Controller": f"Animations/Howto/Howto_{lang}"}}]),
            button("ButtonL", IMG + "GameCommon/ui_btn_arrow_l", -520, -10, interactable=False),
            button("ButtonR", IMG + "GameCommon/ui_btn_arrow_r", 520, -10),
            button("ButtonClose", IMG + "GameCommon/ui_btn_close", 555, 290)]
    return panel(f"PanelHowto_{lang}", 1200, 650, kids, [buttons_cb(["ButtonClose", "ButtonL", "ButtonR"])],
                 common(lang, "ui_caption_howto"))


ABOUT = {
    "JP": ("このアプリについて",
           "作成: ドット&ボックス チーム (MIT License: LICENSE)\n"
           "フォント: Noto Sans CJK JP (SIL Open Font License 1.1)\n"
           "グラフィックと音: raylib / Raylib-cs (zlib License)\n"
           "イメージと音の読み込み: StbImageSharp (Unlicense), NVorbis (MIT License)\n"
           "セキュリティとファイル: BouncyCastle, Mono.Unix (MIT License)\n"
           "オンライン対戦: SocketIOClient, System.Reactive (MIT License)\n"
           "ランタイム: .NET (MIT License)\n"
           "ライセンス: ゲームのフォルダーの LICENSE と THIRD-PARTY-NOTICES.txt"),
    "EN": ("About this game",
           "Made by the Dots & Boxes team (MIT License: LICENSE)\n"
           "Fonts: Noto Sans CJK JP (SIL Open Font License 1.1)\n"
           "Graphics and sound: raylib / Raylib-cs (zlib License)\n"
           "Pictures and sound: StbImageSharp (Unlicense), NVorbis (MIT License)\n"
           "Security and files: BouncyCastle, Mono.Unix (MIT License)\n"
           "Online play: SocketIOClient, System.Reactive (MIT License)\n"
           "Runtime: .NET (MIT License)\n"
           "Every licence in full: LICENSE and THIRD-PARTY-NOTICES.txt in the game's folder"),
}


def about(lang):
    _, body = ABOUT[lang]
    # The heading is the panel's title tab, as on the other panels; the credits sit on an inner card with room on
    # both sides.
    # The data folder's line is filled in by the panel: the player finds set-aside saves and the log there.
    kids = [text("TextVersion", "", 0, 207, 800, 36, 26),
            text("TextDataFolder", "", 0, 173, 900, 28, 18),
            obj("ImageBodyBG", rect(0, -22, 900, 330), [image(IMG + "GameCommon/ui_panel_inner", sliced=True)]),
            text("TextBody", body, 0, -22, 820, 310, 22, align="MiddleLeft"),
            button("ButtonOk", common(lang, "ui_btn_ok"), 0, -235)]
    return panel(f"PanelAbout_{lang}", 1000, 600, kids, [buttons_cb(["ButtonOk"])], common(lang, "ui_caption_about"))


def main():
    ui = "Prefabs/UIUX/"
    gc = ui + "GameCommon/"
    for lang in LANGS:
        write(ui + f"TitleObject_{lang}", title(lang))
        write(gc + f"PanelTsetteiNotheme_{lang}", newgame(lang, False))
        write(gc + f"PanelTsetteiNothemePVP_{lang}", newgame(lang, True))
        write(gc + f"PanelTsetteiComlv_{lang}",
              choice(f"PanelTsetteiComlv_{lang}", [common(lang, f"ui_btn_settei_lv_{v}") for v in range(1, 6)], 1, 12))
        write(gc + f"PanelTsetteiTeban_{lang}",
              choice(f"PanelTsetteiTeban_{lang}",
                     [common(lang, "ui_btn_settei_teban_" + v) for v in ("player", "com", "random")], 1, 12))
        write(gc + f"PanelKiroku_{lang}", kiroku(lang))
        write(gc + f"PanelKirokuResetMess_{lang}", kiroku_reset(lang))
        write(gc + f"PanelSettei_{lang}", settei(lang))
        write(gc + f"PanelMenu_{lang}", menu(lang))
        write(gc + f"PanelGameList_{lang}", game_list(lang))
        write(gc + f"PanelGameReplace_{lang}", replace_game(lang))
        write(gc + f"PanelAbout_{lang}", about(lang))
        write(f"Brookfen_Products/Prefabs/Game/GameTheme01/PanelHowto_{lang}", howto(lang))
    write(gc + "PanelTsetteiChrsel",
          choice("PanelTsetteiChrsel", [IMG + f"GameTheme01/ui_btn_settei_chr_{v}" for v in range(1, 7)], 6, 20,
                 common("EN", "ui_caption_chrsel")))  # the screen shows its language's heading
    write(gc + "PanelTsetteiBoardsize",
          choice("PanelTsetteiBoardsize", [IMG + f"GameCommon/ui_btn_settei_num_{v}" for v in range(3, 8)], 5, 16))
    # One theme is shipped; its panel has the one toggle.
    write(gc + "PanelTsetteiTheme", choice("PanelTsetteiTheme", [IMG + "GameTheme01/ui_btn_settei_chr_1"], 1, 0))


if __name__ == "__main__":
    main()
