#!/usr/bin/env bash
# Runs every test of NeutralGear. On a fresh machine it first installs what the tests need:
# Xvfb and Mesa for the window tests, and the system fonts that cover the game's six languages.
# Ends with the totals alone on the last line: "N passed, N failed" (", N skipped" when some were).
set -uo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri libglx-mesa0)
fc-list 2>/dev/null | grep -i 'DejaVuSans' >/dev/null || need+=(fonts-dejavu-core)
fc-list 2>/dev/null | grep -i 'wqy' >/dev/null || need+=(fonts-wqy-microhei)
fc-list 2>/dev/null | grep -i 'lohit.*devanagari\|Lohit-Devanagari' >/dev/null || need+=(fonts-lohit-deva)
command -v fc-list >/dev/null 2>&1 || need+=(fontconfig)
if [ ${#need[@]} -gt 0 ]; then
  echo "Installing: ${need[*]}"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq >/dev/null 2>&1 || true
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 || echo "warning: could not install ${need[*]}"
fi

results=$(mktemp -d)
runner=()
# -noreset: a plain Xvfb resets when its last client leaves and refuses connections meanwhile, which
# a window test opening the next window can fall into.
command -v xvfb-run >/dev/null 2>&1 && runner=(xvfb-run -a -s "-screen 0 1920x1080x24 -noreset")
# The packaged-build tests make a whole release first; CI runs them as a step of their own.
"${runner[@]}" dotnet test NeutralGear.sln -c Release --nologo -v q --filter "Category!=Release" \
  --logger "trx" --results-directory "$results" 2>&1 | grep -vE '^\s*$' > "$results/output.txt"
status=${PIPESTATUS[0]}
tail -n 60 "$results/output.txt"

# A test host that crashes leaves a report without its tests, and says so without naming its project:
# a project that began a run ("Test run for …/X.dll") and printed no totals line ("… - X.dll (net10.0)")
# lost its results, unless no test of it matched the filter.
crashed=0
while read -r dll; do
  name=$(basename "$dll" .dll)
  grep -qF -- " - $name.dll (" "$results/output.txt" && continue
  grep -hF -- "No test matches" "$results"/*.trx 2>/dev/null | grep -qF -- "$dll" && continue
  echo "The test host of $name crashed before it reported; its tests are missing from the totals and count as one failure."
  crashed=$((crashed + 1))
done < <(sed -n 's/^Test run for \(.*\.dll\) (.*/\1/p' "$results/output.txt" | sort -u)

passed=0; failed=0; skipped=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); passed=$((passed + ${p:-0}))
  x=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line"); failed=$((failed + ${x:-0}))
  n=$(sed -n 's/.* notExecuted="\([0-9]*\)".*/\1/p' <<<"$line"); skipped=$((skipped + ${n:-0}))
done
rm -rf "$results"
failed=$((failed + crashed))
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; echo "The build or a test host failed."; fi
if [ "$skipped" -gt 0 ]; then echo "$passed passed, $failed failed, $skipped skipped"; else echo "$passed passed, $failed failed"; fi
[ "$failed" -eq 0 ]
