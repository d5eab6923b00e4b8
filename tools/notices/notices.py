#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for a published build of the game, from what the build really ships.

    tools/notices/notices.py PUBLISH_FOLDER [OUTPUT]

The list comes from the build's DotsAndBoxes.deps.json: every NuGet package with files in the build, and the .NET
runtime pack of a self-contained build. For each package the licence is read from its .nuspec in the NuGet package
folder ($NUGET_PACKAGES, else ~/.nuget/packages): a licence file shipped in the package, or an SPDX expression whose
text is in tools/notices/licenses/. The copyright line comes from the .nuspec or from tools/notices/copyrights.txt;
tools/notices/extra/<id>.txt adds what a package bundles (raylib inside Raylib-cs). The .NET runtime's own
LICENSE.TXT and THIRD-PARTY-NOTICES.TXT are copied from its runtime pack, and every font under the build's assets
must have an OFL.txt beside it. Anything unknown stops the tool with exit 1, so the notices cannot fall behind the
package references.
"""
import glob
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

HERE = os.path.dirname(os.path.abspath(__file__))
RULE = "=" * 100


def fail(message):
    print("tools/notices: " + message, file=sys.stderr)
    sys.exit(1)


def packages_folder():
    return os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")


def shipped(publish):
    deps = glob.glob(os.path.join(publish, "DotsAndBoxes.deps.json"))
    if not deps:
        fail(f"no DotsAndBoxes.deps.json in {publish}")
    data = json.load(open(deps[0], encoding="utf-8"))
    libraries = data.get("libraries", {})
    # The runtime-specific target of a self-contained build ("...v10.0/linux-x64") lists what ships; else the only one.
    targets = data.get("targets", {})
    target = next((v for k, v in targets.items() if "/" in k), next(iter(targets.values()), {}))
    packages, runtime = [], None
    for key, entry in sorted(libraries.items(), key=lambda kv: kv[0].lower()):
        name, version = key.split("/", 1)
        kind = entry.get("type")
        files = target.get(key, {})
        ships = any(files.get(k) for k in ("runtime", "native", "runtimeTargets"))
        if kind == "package" and ships:
            packages.append((name, version))
        elif kind == "runtimepack" and name.startswith("runtimepack.Microsoft.NETCore.App.Runtime."):
            runtime = (name[len("runtimepack."):], version)
    return packages, runtime


def nuspec(name, version):
    folder = os.path.join(packages_folder(), name.lower(), version.lower())
    specs = glob.glob(os.path.join(folder, "*.nuspec"))
    if not specs:
        fail(f"{name} {version}: no .nuspec under {folder} (restore first)")
    root = ET.parse(specs[0]).getroot()
    meta = next(e for e in root if e.tag.endswith("metadata"))
    fields = {}
    for e in meta:
        tag = e.tag.split("}")[-1]
        fields[tag] = (e.text or "").strip()
        if tag == "license":
            fields["license_type"] = e.get("type")
    return folder, fields


def licence_text(name, folder, fields):
    kind, value = fields.get("license_type"), fields.get("license", "")
    if kind == "file":
        path = os.path.join(folder, value)
        if not os.path.isfile(path):
            fail(f"{name}: its licence file {value} is not in the package")
        return "its own licence file, " + value, open(path, encoding="utf-8-sig").read().strip()
    if kind == "expression":
        for choice in re.split(r"\s+OR\s+", value.strip("() ")):
            path = os.path.join(HERE, "licenses", choice.strip() + ".txt")
            if os.path.isfile(path):
                label = choice.strip() + (f" (chosen from {value})" if choice.strip() != value else "")
                return label, open(path, encoding="utf-8").read().strip()
        fail(f"{name}: no text for the licence {value} in tools/notices/licenses/")
    fail(f"{name}: the package names no licence (only a URL?): add it to tools/notices")


def include_licences(text):
    """Replaces each "@include NAME" line with the text of tools/notices/licenses/NAME.txt."""
    def text_of(match):
        path = os.path.join(HERE, "licenses", match.group(1) + ".txt")
        if not os.path.isfile(path):
            fail(f"@include {match.group(1)}: no such licence text")
        return open(path, encoding="utf-8").read().strip()
    return re.sub(r"^@include (\S+)$", text_of, text, flags=re.M)


def copyrights():
    table = {}
    for line in open(os.path.join(HERE, "copyrights.txt"), encoding="utf-8"):
        if line.strip() and not line.startswith("#"):
            key, value = line.rstrip("\n").split("\t", 1)
            table[key] = value
    return table


def section(title, body):
    return f"{RULE}\n{title}\n{RULE}\n\n{body.strip()}\n\n"


def main():
    if len(sys.argv) not in (2, 3):
        fail("usage: notices.py PUBLISH_FOLDER [OUTPUT]")
    publish = sys.argv[1]
    packages, runtime = shipped(publish)
    table = copyrights()
    out = ["Dots and Boxes ships with the following third-party software. Each part keeps its own licence, given in\n"
           "full below. The game itself is under the MIT License (LICENSE).\n\n"]
    summary, bodies = [], []

    for name, version in packages:
        folder, fields = nuspec(name, version)
        label, text = licence_text(name, folder, fields)
        copyright = fields.get("copyright") or table.get(name)
        if not copyright:
            fail(f"{name}: no copyright line in its .nuspec or in tools/notices/copyrights.txt")
        url = fields.get("projectUrl", "")
        summary.append(f"- {name} {version} - {label} - {copyright}")
        body = f"{name} {version}\n{url}\n{copyright}\n\n{text}"
        extra = os.path.join(HERE, "extra", name.lower() + ".txt")
        if os.path.isfile(extra):
            body += "\n\n" + include_licences(open(extra, encoding="utf-8").read().strip())
        bodies.append(section(f"{name} {version} ({label})", body))

    if runtime:
        rid_pack, version = runtime
        folder = os.path.join(packages_folder(), rid_pack.lower(), version.lower())
        licence, notices = (os.path.join(folder, n) for n in ("LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT"))
        if not (os.path.isfile(licence) and os.path.isfile(notices)):
            fail(f"the .NET runtime pack {rid_pack} {version} is not under {folder} (restore first)")
        summary.append(f"- .NET {version} runtime ({rid_pack}) - MIT - Copyright (c) .NET Foundation and Contributors")
        bodies.append(section(f".NET {version} runtime ({rid_pack}): licence",
                              open(licence, encoding="utf-8-sig").read()))
        bodies.append(section(f".NET {version} runtime: its third-party notices",
                              open(notices, encoding="utf-8-sig").read()))

    fonts = sorted(glob.glob(os.path.join(publish, "**", "*.otf"), recursive=True)
                   + glob.glob(os.path.join(publish, "**", "*.ttf"), recursive=True))
    seen = set()
    for font in fonts:
        ofl = os.path.join(os.path.dirname(font), "OFL.txt")
        if not os.path.isfile(ofl):
            fail(f"the font {os.path.relpath(font, publish)} has no OFL.txt beside it")
        if ofl in seen:
            continue
        seen.add(ofl)
        names = ", ".join(os.path.basename(f) for f in fonts if os.path.dirname(f) == os.path.dirname(font))
        summary.append(f"- Noto Sans CJK JP, subsets ({names}) - SIL Open Font License 1.1")
        bodies.append(section("Noto Sans CJK JP (fonts, subsets) - SIL Open Font License 1.1",
                              open(ofl, encoding="utf-8-sig").read()))

    out.append("\n".join(summary) + "\n\n\n")
    out.extend(bodies)
    text = "".join(out)
    if len(sys.argv) == 3:
        with open(sys.argv[2], "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
    else:
        sys.stdout.write(text)


if __name__ == "__main__":
    main()
