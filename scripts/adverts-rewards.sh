#!/bin/sh
# Plays every rewarded video of the game in a window, with instant fill, pressing the real
# buttons, and checks what each paid; then a crash with no fill at all, whose offer runs out.
# Needs a display (DISPLAY, e.g. an Xvfb screen).
# Usage: scripts/adverts-rewards.sh   (pictures go to shots/ in the current folder)
set -u
here=$(cd "$(dirname "$0")" && pwd)
# --verbose: the checks read the game's ordinary log lines.
game="dotnet run --no-build --project $here/../src/Stuntlands.Desktop -- --verbose"
data=$(mktemp -d)
failed=0

# run NAME FILL CHECK ARGS...: plays scripts/adverts/NAME.script on a fresh save with the fill
# and greps its output for CHECK.
run() {
    name=$1 fill=$2 check=$3
    shift 3
    out="$data/$name.log"
    # The crash is driven by timed keys, which a busy machine can blur into a miss: try again then.
    for try in 1 2 3; do
        rm -rf "$data/$name"
        $game --data-dir "$data/$name" --ads "$fill" --script "$here/adverts/$name.script" "$@" > "$out" 2>&1
        code=$?
        grep -q "WatchVideoClicked_Hit' did not become active" "$out" || break
        echo "     $name: the car missed the stones (try $try), driving again"
    done
    if [ $code -eq 0 ] && grep -q -- "$check" "$out"; then echo "PASS $name: $(grep -m1 -- "$check" "$out")"
    else
        echo "FAIL $name (exit $code): no line with '$check'; log in $out"
        failed=1
    fi
}

run crash-second-chance instant "Second chance: 20 s more" --play 1
run time-over instant "Second chance: 70 s more" --play 1
run double-xp instant "xp=4400" --play 1 --autopilot
run menu-level instant "summary: scene=Main_Menu"
run showroom-xp instant "summary: scene=Main_Menu"
run no-fill none "outcome=fail" --play 1
exit $failed
