#!/usr/bin/env python3
"""Writes the four level catalogues (src/Orchardia.Content/Levels/A..D) and the campaign table
(docs/campaign.md) from the campaign design below.

A stage type without content in StageContent.cs is left out of the levels (a level left with nothing
playable becomes Slice, Stitch), and the rewards are worked out from the levels as written: the tools in
the order the levels first need them, each ramping to 100 on the last regular level before its first use
(the scalpel, needed from level 1, on level 2); levels after the last unlock name no tool.
Run from the repository root: python3 tools/campaign.py
"""
import json
import os
import re

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

VIP_EVERY = 5  # levels 5, 10, ... 35 are VIP patients; they pay the big entries of the earnings table

TOOL_OF = {
    "Slice": ["Scalpel"], "Stitch": [], "Cut": ["Scissors"], "Birth": ["Tweezers", "Scissors"],
    "RemoveObject": ["Tweezers"], "PlaceObject": ["Tweezers"], "BigWorm": ["Tweezers"], "Peeling": ["Tweezers"],
    "Injection": ["Syringe"], "BandAid": ["BandAid"], "Shave": ["Shaver"], "Clean": ["Coton"],
    "Vacuum": ["Vacuum"], "Ultrasound": ["Ultrasound"], "AcnePop": ["AcneHand"], "Fungus": ["Spray"],
}

FIRST_STAGES = {"Stitch", "Vacuum", "Slice", "RemoveObject", "Clean", "Shave", "Ultrasound", "Injection",
                "BigWorm", "AcnePop", "Fungus"}

# One line per level: patient, stages. The 5th, 10th, ... line is a VIP patient.
# The bot's vacuum stalls on the banana (its play stops at the seventh creature), so no banana is vacuumed.
DESIGN = {
    "A": """
Tomato Slice Stitch
Banana Slice Stitch
Orange Slice Stitch
Citron Injection
Watermelon Slice Stitch
Carambola Injection BandAid
Apple Slice Cut Stitch
Onion Slice RemoveObject Stitch
Aubergine Slice Birth Stitch
Pepper Slice RemoveObject Cut Stitch
Grape Slice Vacuum Stitch
Avocado Slice PlaceObject Stitch
Physalis Shave Slice Stitch
Artichoke Clean Slice Stitch
Apple Shave Clean Slice Vacuum Stitch
Onion BigWorm Slice Stitch
Orange Ultrasound Slice Stitch
Watermelon AcnePop Slice Stitch
Banana BigWorm Slice Stitch Peeling
Grape Injection Slice RemoveObject Stitch BandAid
Tomato Fungus Slice Stitch
Carambola Fungus AcnePop
Aubergine Slice RemoveObject PlaceObject Stitch
Pepper Slice Birth Cut Stitch
Tomato Shave Slice RemoveObject Vacuum Stitch
Avocado Ultrasound Fungus
Physalis AcnePop Slice Stitch BandAid
Artichoke BigWorm Slice Vacuum Stitch
Citron Clean Slice Cut Stitch
Orange Ultrasound Slice Birth Stitch BandAid
Onion Slice RemoveObject Stitch Peeling
Banana Shave Clean Slice Stitch
Watermelon Slice Cut Vacuum Stitch
Grape Injection Slice PlaceObject Stitch BandAid
Carambola Fungus Slice RemoveObject Stitch Peeling
Aubergine AcnePop Fungus
""",
    "B": """
Banana Slice Stitch
Tomato Slice Stitch
Apple Slice Stitch
Orange Slice Cut Stitch
Aubergine Slice Cut Stitch
Artichoke Injection
Citron Injection BandAid
Pepper BigWorm Slice Stitch
Onion BigWorm Slice Stitch Peeling
Watermelon Injection Slice Stitch BandAid
Avocado Shave Slice Stitch
Grape Clean Slice Stitch
Tomato Slice RemoveObject Stitch
Physalis Slice Vacuum Stitch
Apple Shave Clean Slice Vacuum Stitch
Carambola Slice PlaceObject Stitch
Banana Slice Birth Stitch
Orange AcnePop Slice Stitch
Aubergine Ultrasound Slice Stitch
Pepper Slice RemoveObject PlaceObject Stitch BandAid
Onion Fungus Slice Stitch
Watermelon AcnePop Fungus
Artichoke Slice Birth Cut Stitch
Citron Ultrasound Fungus
Grape BigWorm Slice Vacuum Stitch
Avocado Slice RemoveObject Stitch Peeling
Tomato Clean Slice Cut Stitch
Physalis Injection Slice PlaceObject Stitch BandAid
Apple Shave Slice RemoveObject Vacuum Stitch
Carambola Ultrasound Slice Birth Stitch BandAid
Banana Fungus AcnePop
Orange Shave Clean Slice Stitch
Aubergine BigWorm Slice PlaceObject Stitch
Pepper AcnePop Slice Stitch BandAid
Onion Fungus Slice RemoveObject Stitch Peeling
Watermelon Slice Cut Vacuum Stitch
""",
    "C": """
Apple Slice Stitch
Orange Slice Stitch
Tomato Slice Stitch
Grape Injection
Pepper Slice Stitch Injection
Physalis Injection BandAid
Avocado Slice Vacuum Stitch
Banana Ultrasound Slice Stitch
Watermelon Slice RemoveObject Stitch
Onion Slice Vacuum Stitch BandAid
Aubergine Slice Cut Stitch
Carambola Slice Birth Stitch
Citron Clean Slice Stitch
Artichoke Shave Slice Stitch
Tomato Shave Clean Slice Vacuum Stitch
Apple AcnePop Slice Stitch
Pepper BigWorm Slice Stitch
Orange Fungus Slice Stitch
Grape Slice PlaceObject Stitch
Avocado Ultrasound Slice RemoveObject Stitch BandAid
Banana BigWorm Slice Stitch Peeling
Watermelon Ultrasound Fungus
Onion Slice Birth Cut Stitch
Physalis AcnePop Fungus
Aubergine Slice RemoveObject PlaceObject Stitch BandAid
Carambola Clean Slice Cut Stitch
Citron Injection Slice Stitch BandAid
Artichoke BigWorm Slice Vacuum Stitch
Tomato Slice RemoveObject Stitch Peeling
Apple Fungus Slice Birth Stitch BandAid
Pepper Shave Clean Slice Stitch
Orange Slice Cut Vacuum Stitch
Grape Fungus AcnePop
Banana BigWorm Slice PlaceObject Stitch
Avocado Shave Slice RemoveObject Vacuum Stitch
Watermelon AcnePop Slice Stitch BandAid
""",
    "D": """
Orange Slice Stitch
Apple Slice Stitch
Banana Slice Stitch
Tomato Shave Slice Stitch
Onion Shave Slice Stitch
Avocado Slice Stitch BandAid
Pepper Slice RemoveObject Stitch
Carambola Injection
Aubergine Slice Cut Stitch
Watermelon Injection Slice Stitch BandAid
Grape Clean Slice Stitch
Physalis Slice Birth Stitch
Citron Slice Vacuum Stitch
Artichoke Fungus Slice Stitch
Orange Shave Clean Slice Vacuum Stitch
Apple Ultrasound Slice Stitch
Banana BigWorm Slice Stitch
Tomato AcnePop Slice Stitch
Onion BigWorm Slice Stitch Peeling
Avocado Ultrasound Fungus
Pepper Slice PlaceObject Stitch
Carambola Fungus AcnePop
Aubergine Slice Birth Cut Stitch
Watermelon Injection Slice RemoveObject Stitch BandAid
Grape Shave Slice RemoveObject Vacuum Stitch
Physalis Clean Slice Cut Stitch
Citron AcnePop Slice Stitch BandAid
Artichoke BigWorm Slice Vacuum Stitch
Orange Slice RemoveObject PlaceObject Stitch
Apple Ultrasound Slice Birth Stitch BandAid
Banana Slice RemoveObject Stitch Peeling
Tomato Shave Clean Slice Stitch
Onion Slice Cut Vacuum Stitch
Avocado Injection Slice PlaceObject Stitch BandAid
Pepper Fungus Slice RemoveObject Stitch Peeling
Carambola AcnePop Fungus
""",
}


def available_stage_types():
    text = open(os.path.join(ROOT, "src/Orchardia.Content/Stages/StageContent.cs")).read()
    block = text[text.index("Builders = Index("):text.index(");", text.index("Builders = Index("))]
    return {m + "" for m in re.findall(r"new (\w+)Content\(\)", block)}


def playable(stages, available):
    kept = [s for s in stages if s in available]
    if not kept or kept[0] not in FIRST_STAGES:
        return ["Slice", "Stitch"]
    return kept


def rewards(levels):
    """(item, percent) per level: each tool ramps to 100 on the level before the one that first needs it."""
    first_use = []
    for number, (_, stages, _) in enumerate(levels, start=1):
        for stage in stages:
            for tool in TOOL_OF[stage]:
                if tool not in [t for t, _ in first_use]:
                    first_use.append((tool, number))
    result = [("None", 0)] * len(levels)
    end = 0  # the last level of the previous ramp
    for k, (tool, use) in enumerate(first_use):
        last = use - 1 if k > 0 else max(1, min(2, first_use[1][1] - 2 if len(first_use) > 1 else 2))
        # A VIP patient may be skipped, and with it its reward: a tool is completed on a regular level.
        while last > end and levels[last - 1][2]:
            last -= 1
        if last <= end:
            raise SystemExit(f"{tool} is first needed on level {use}, leaving no level to ramp it")
        span = last - end
        for i in range(span):
            result[end + i] = (tool, round(100 * (i + 1) / span))
        end = last
    return result


def write_group(group, available):
    lines = [l.split() for l in DESIGN[group].strip().splitlines()]
    levels = []
    for number, words in enumerate(lines, start=1):
        levels.append((words[0], playable(words[1:], available), number % VIP_EVERY == 0))
    folder = os.path.join(ROOT, "src/Orchardia.Content/Levels", group)
    for name in os.listdir(folder):
        if re.fullmatch(r"Level\d+\.json", name):
            os.remove(os.path.join(folder, name))
    table = []
    seen = set()
    for number, ((fruit, stages, vip), (item, percent)) in enumerate(zip(levels, rewards(levels)), start=1):
        data = {"fruitName": fruit, "stages": stages, "isVIP": vip,
                "completeRewards": [{"levelEndItem": item, "openPercent": percent}]}
        with open(os.path.join(folder, f"Level{number}.json"), "w") as f:
            f.write(json.dumps(data, indent=2) + "\n")
        new = [s for s in stages if s not in seen]
        seen.update(stages)
        shown = " → ".join(f"**{s}**" if s in new else s for s in stages)
        reward = "—" if item == "None" else f"{item} {percent} %"
        table.append(f"| {number} | {fruit} | {shown} | {'VIP' if vip else ''} | {reward} |")
    return table


def main():
    available = available_stage_types()
    out = [
        "# The campaign",
        "",
        "Generated by `tools/campaign.py` from its design; edit the design there and run it again.",
        "Each catalogue (the experiment \"fruit_order\": A by default, B, C, D for its groups 0, 1, 2) holds 36",
        "levels, one per entry of the earnings table; after the 36th the catalogue starts again from level 1.",
        "Levels 1 to 3 teach the scalpel and the stitch; then each new stage type (in **bold** on the level that",
        "first asks for it) comes alone or beside stages already known, never on a VIP level (a VIP patient",
        "can be skipped); later levels chain three to five stages. A VIP patient comes every fifth level, on the",
        "earnings table's big entries. Every patient plays at least twice.",
        "",
        "Rewards: the tools in the order the levels first need them, each ramping up to 100 % on the last regular",
        "level before the first level that uses it (never on a VIP level, which the player may skip; the scalpel,",
        "needed from level 1, on level 2). Tool progress is",
        "granted only up to the 27th level (the level manager's reward rule), and every tool is unlocked by then;",
        "the levels after the last unlock name no tool, and their win panel shows no reward strip.",
        "",
        "The drag hint shows on the first levels only (the tutorial menu shows it while the level number is at",
        "most 10): the stage types introduced from level 12 on rely on their own stage hints.",
        "",
        "Stage types without content yet are left out (a level left without a playable stage becomes Slice,",
        "Stitch): " + (", ".join(sorted(set(TOOL_OF) - available)) or "none") + ".",
    ]
    for group in "ABCD":
        out += ["", f"## Group {group}", "", "| Level | Patient | Stages | VIP | Reward |", "|---|---|---|---|---|"]
        out += write_group(group, available)
    with open(os.path.join(ROOT, "docs/campaign.md"), "w") as f:
        f.write("\n".join(out) + "\n")


if __name__ == "__main__":
    main()
