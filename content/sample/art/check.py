#!/usr/bin/python3
"""Checks the sample comic's source: every chapter's frame graph (reachable from
frame 1, no cycles, choices complete), text keys in every language, images and
sounds present. Prints the problems and exits 1 when there are any."""

import json
import os
import re
import sys
from importlib import import_module

HERE = os.path.dirname(os.path.abspath(__file__))
SAMPLE = os.path.dirname(HERE)
sys.path.insert(0, HERE)
read_comic_text = import_module("make-art").read_comic_text

SELECTS = ("SelectImage", "SelectText")
MAX_IMAGE_BYTES = 400 * 1024
NUMBER = re.compile(r"-?\d+(\.\d+)?")


def comic_languages():
    with open(os.path.join(SAMPLE, "comic.yaml"), encoding="utf-8") as handle:
        text = handle.read()
    languages = re.search(r"^languages: \[([^\]]*)\]", text, re.M).group(1)
    episodes = [int(e) for e in re.findall(r"episode_id: (\d+)", text)]
    return [code.strip() for code in languages.split(",")], episodes


def check_rows(rows, problems):
    for row in rows:
        where = f"row no {row.get('no')}"
        for field in ("no", "frameNo", "groupNo"):
            if not isinstance(row.get(field), int):
                problems.append(f"{where}: {field} is not an integer")
        for index in range(1, 11):
            if not isinstance(row.get(f"param{index}", ""), str):
                problems.append(f"{where}: param{index} is not a string")
        numeric = {"SetImage": (2, 3), "SetText": (2, 3, 4, 7), "NextCommand": (1,), "SelectImage": (1, 2, 3),
                   "SelectText": (1, 2, 3)}.get(row["commandName"], ())
        for index in numeric:
            value = row.get(f"param{index}", "")
            if value and not NUMBER.fullmatch(value):
                problems.append(f"{where}: param{index} '{value}' is not a number with '.' decimals")


def successors(frame_no, rows, problems):
    """Frames a frame leads to; also checks the rules of branch and end frames."""
    first = rows[0]["commandName"]
    if first == "End":
        return []
    select = next((r for r in rows if r["commandName"] in SELECTS), None)
    if select is None:
        nexts = [r for r in rows if r["commandName"] == "NextCommand" and r["groupNo"] == 0]
        if len(nexts) != 1:
            problems.append(f"frame {frame_no}: needs exactly one NextCommand, has {len(nexts)}")
        return [int(r["param1"]) for r in nexts]
    if any(r["no"] < select["no"] for r in rows if r["commandName"] in ("NextCommand", "End")):
        problems.append(f"frame {frame_no}: a NextCommand or End row comes before the select row")
    if select["commandName"] == "SelectImage" and rows[0] is not select:
        problems.append(f"frame {frame_no}: SelectImage is not the first row")
    groups = [int(p) for p in (select["param1"], select["param2"], select["param3"]) if p]
    if groups != list(range(1, len(groups) + 1)):
        problems.append(f"frame {frame_no}: choice groups {groups} are not 1, 2, 3 in order")
    targets = []
    for group in groups:
        members = [r for r in rows if r["groupNo"] == group]
        names = [r["commandName"] for r in members]
        if "NextCommand" not in names:
            problems.append(f"frame {frame_no}: choice {group} has no NextCommand")
        else:
            targets.append(int(next(r for r in members if r["commandName"] == "NextCommand")["param1"]))
        if select["commandName"] == "SelectText" and "SetText" not in names:
            problems.append(f"frame {frame_no}: text choice {group} has no SetText")
        if select["commandName"] == "SelectImage" and "SetImage" not in names:
            problems.append(f"frame {frame_no}: image choice {group} has no SetImage")
    return targets


def check_graph(frames, problems):
    graph = {no: successors(no, rows, problems) for no, rows in frames.items()}
    if 1 not in graph:
        problems.append("no frame 1")
        return
    for no, targets in graph.items():
        for target in targets:
            if target not in graph:
                problems.append(f"frame {no}: leads to missing frame {target}")
    state = {}

    def visit(no, path):
        state[no] = "open"
        for target in graph.get(no, []):
            if state.get(target) == "open":
                problems.append(f"cycle: {' -> '.join(map(str, path + [no, target]))}")
            elif target in graph and target not in state:
                visit(target, path + [no])
        state[no] = "done"

    visit(1, [])
    for no in graph:
        if no not in state:
            problems.append(f"frame {no}: unreachable from frame 1")
    ends = [no for no, rows in frames.items() if rows[0]["commandName"] == "End"]
    for no, targets in graph.items():
        if not targets and no not in ends:
            problems.append(f"frame {no}: leads nowhere and is not an end frame")


def check_chapter(episode, languages, problems):
    base = os.path.join(SAMPLE, "chapters", str(episode))
    with open(os.path.join(base, "script.json"), encoding="utf-8") as handle:
        rows = json.load(handle)
    local = []
    check_rows(rows, local)
    frames = {}
    for row in sorted(rows, key=lambda r: r["no"]):
        frames.setdefault(row["frameNo"], []).append(row)
    check_graph(frames, local)
    for no, frame_rows in frames.items():
        images = [r for r in frame_rows if r["commandName"] == "SetImage"]
        for row in images[1:]:
            if not row["param3"]:
                local.append(f"frame {no}: image {row['param1']} has no y, so it would reset the frame's height")
    tables = {}
    for language in languages:
        path = os.path.join(base, "text", language + ".yaml")
        if not os.path.exists(path):
            local.append(f"text/{language}.yaml missing")
            continue
        tables[language] = read_comic_text(path)
    keys = {r["param1"] for r in rows if r["commandName"] == "SetText"}
    for language, table in tables.items():
        for key in sorted(keys - table.keys()):
            local.append(f"text/{language}.yaml: key {key} missing")
        for key in sorted(table.keys() - keys):
            local.append(f"text/{language}.yaml: key {key} not used by the script")
    images = {r["param1"] for r in rows if r["commandName"] == "SetImage"}
    for name in sorted(images):
        path = os.path.join(base, "images", name + ".jpg")
        if not os.path.exists(path):
            local.append(f"images/{name}.jpg missing")
        elif os.path.getsize(path) > MAX_IMAGE_BYTES:
            local.append(f"images/{name}.jpg is larger than {MAX_IMAGE_BYTES} bytes")
    for name in sorted(set(n[:-4] for n in os.listdir(os.path.join(base, "images"))) - images):
        local.append(f"images/{name}.jpg not used by the script")
    sounds = {r["param1"] for r in rows if r["commandName"] == "SetSe"}
    for name in sorted(sounds):
        if not os.path.exists(os.path.join(base, "se", name + ".mp3")):
            local.append(f"se/{name}.mp3 missing")
    problems.extend(f"chapter {episode}: {p}" for p in local)
    return len(frames)


def check_system_text(languages, problems):
    tables = {}
    for language in languages:
        path = os.path.join(SAMPLE, "system-text", language + ".yaml")
        if not os.path.exists(path):
            problems.append(f"system-text/{language}.yaml missing")
            continue
        tables[language] = read_comic_text(path)
    all_keys = set().union(*(t.keys() for t in tables.values())) if tables else set()
    for language, table in tables.items():
        for key in sorted(all_keys - table.keys()):
            problems.append(f"system-text/{language}.yaml: key {key} missing")
        if "TITLE_1" not in table:
            problems.append(f"system-text/{language}.yaml: TITLE_1 missing")


def main():
    languages, episodes = comic_languages()
    problems = []
    total = sum(check_chapter(episode, languages, problems) for episode in episodes)
    check_system_text(languages, problems)
    for problem in problems:
        print(problem)
    print(f"{len(episodes)} chapters, {total} frames, languages {', '.join(languages)}: "
          f"{'ok' if not problems else f'{len(problems)} problems'}")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
