#!/usr/bin/env bash
# Makes the README's pictures (docs/*.png) again, each from a scripted run of the game in a window
# under Xvfb, taken with the game's own --screenshot. Run it after a screen changes, then look at them.
#
# Usage: docs/pictures/make.sh [NAME...]   (default: every picture below; --list names them)
#
# Each picture is one line of the table at the end: its name (docs/NAME.png), the window size, the
# frame (1/60 s each) it is taken at, the input script (docs/pictures/NAME.json, or a level's proof by
# name; "career-1+" is the proof followed by docs/pictures/NAME.json, merged by time with jq) and the
# game's options. A picture that needs progress first ("after N") gets a profile
# that won career missions 1 to N with their proofs, played headless beforehand. An option
# "today=YYYY-MM-DD" is not the game's: it sets the clock the game reads its date from (with faketime),
# so the garage's daily entry shows the same date whenever the picture is made.
# render-check.png is not made here: the window tests write it (RenderCheckFixture.ShotDirectory).
set -euo pipefail
cd "$(dirname "$0")/../.."
here=docs/pictures

dotnet build src/Desktop/NeutralGear.Desktop.csproj -c Release --nologo -v q >/dev/null
exe=src/Desktop/bin/Release/net10.0/neutralgear
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
xvfb=()
command -v xvfb-run >/dev/null 2>&1 && xvfb=(xvfb-run -a -s "-screen 0 1920x1080x24 -noreset")

# A level's proof (career-N, skill-N) by name, wherever the repository keeps them.
proof() {
  local found
  found=$(find tests assets -name "$1.json" -not -name "*.route.json" 2>/dev/null | head -1)
  [ -n "$found" ] || { echo "no proof named $1" >&2; return 1; }
  echo "$found"
}

# A profile that has won career missions 1 to N, in folder DATA.
progress() {
  local data=$1 n=$2 i
  for i in $(seq 1 "$n"); do
    "$exe" --headless --data-dir "$data" --mission "$i" --script "$(proof "career-$i")" --frames 1500 >/dev/null
  done
}

# picture NAME SIZE FRAME SCRIPT AFTER [game options…]; SCRIPT "-" is docs/pictures/NAME.json, AFTER "-" is a new profile.
picture() {
  local name=$1 size=$2 frame=$3 script=$4 after=$5
  shift 5
  local data="$work/$name" clock=() option options=()
  for option in "$@"; do
    case "$option" in
      today=*) command -v faketime >/dev/null 2>&1 || { echo "docs/$name.png needs faketime" >&2; touch "$work/failed"; return; }
               clock=(faketime "${option#today=} 12:00:00") ;;
      *) options+=("$option") ;;
    esac
  done
  set -- "${options[@]}"
  mkdir -p "$data"
  [ "$script" = "-" ] && script="$here/$name.json"
  [ "$after" != "-" ] && progress "$data" "$after"
  if "${xvfb[@]}" "${clock[@]}" "$exe" --data-dir "$data" --size "$size" --script "$script" --frames "$frame" \
      --screenshot "docs/$name.png" "$@" >"$work/$name.log" 2>&1; then
    echo "docs/$name.png"
  else
    echo "docs/$name.png failed:" >&2
    tail -n 5 "$work/$name.log" >&2
    touch "$work/failed"
  fi
}

table() {
  cat <<'EOF'
garage               1280x720  120  -          -  
garage-shop          1280x720  180  -          -  
looks-shop-roadster  960x540   300  -          -  
career-french        1280x720  180  -          -  
easy-levels          1280x720  220  -          3  
looks-career-chase   960x540   400  career-1   -  --mission 1
looks-career-top     960x540   420  -          -  --mission 1
career-parked        1280x720  740  career-1   -  --mission 1
career-from-above    1280x720  735  career-1+  -  --mission 1 --dev
looks-night          960x540   400  -          -  --mission 8
skill-intro          1280x720  150  skill-6    -  --skill 6
skill-drift          1280x720  500  -          -  --skill 10 --car Pickup
looks-drift          960x540   190  -          -  --scene Sandbox
driving-reverse      1280x720  380  -          -  --scene Sandbox
open-world           1280x720  200  -          -  --scene OpenWorld
key-hints            1280x720  200  -          -  --mission 1
reversing-camera     1280x720  1200 career-2+  -  --mission 2
camera-in-front      1280x720  900  career-14  -  --mission 14
parking-reason       1280x720  840  -          -  --mission 1
career-stars         1280x720  2950 career-29  -  --mission 29
level-stars          1280x720  220  -          5
daily-entry          1600x900  300  -          -  today=2027-01-04
daily-dock-night     1280x720  600  -          -  --daily 2027-01-06 --dev
show-me              1280x720  1500 -          -  --mission 2
EOF
}

if [ "${1:-}" = "--list" ]; then table | awk '{print $1}'; exit 0; fi
wanted=" $* "
while read -r name size frame script after options; do
  [ $# -gt 0 ] && [[ "$wanted" != *" $name "* ]] && continue
  case "$script" in
    -) ;;
    *+)
      merged="$work/$name.script.json"
      jq -s 'add | sort_by(.t)' "$(proof "${script%+}")" "$here/$name.json" > "$merged"
      script=$merged ;;
    *) script=$(proof "$script") ;;
  esac
  # Word splitting of the options is meant: they are plain words.
  # shellcheck disable=SC2086
  picture "$name" "$size" "$frame" "$script" "$after" $options &
  # A few at a time: each run is one process with its own window.
  while [ "$(jobs -rp | wc -l)" -ge 4 ]; do wait -n || true; done
done < <(table)
wait
[ ! -e "$work/failed" ]
