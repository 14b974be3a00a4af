#!/usr/bin/env bash
# Checks the format, builds with warnings as errors and runs every test: the unit tests, and beside them the game's own
# suites in the published program. The last line is "N passed, N failed"; each of the game's suites counts as one.
set -u
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/common.sh"
source "$root/scripts/suites.sh"
cd "$root"

passed=0 failed=0 skipped=0
scratch=$(mktemp -d)
trap 'stop_suites; rm -rf "$scratch"' EXIT

finish() {
    echo "$passed passed, $failed failed$([ "$skipped" = 0 ] || echo ", $skipped skipped")"
    exit $((failed > 0))
}

# One of the totals in a results file.
total() { grep -o '<assembly [^>]*' "$1" | grep -oE " $2=\"[0-9]+\"" | tr -dc 0-9; }

# Runs one test project under its own display. A run that dies or hangs counts as a failure.
# Without -noreset the display restarts each time its last window closes, and may refuse the next test.
run_tests() {
    local results="$scratch/$1.xml" failures=0
    TESSAROY_HOME="$scratch/$1" timeout -k 10 1800 xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" \
        "artifacts/bin/$1/release/$1" -noLogo -noColor -xml "$results"
    local status=$?
    if [ -s "$results" ]; then
        failures=$(total "$results" failed)
        passed=$((passed + $(total "$results" passed)))
        skipped=$((skipped + $(total "$results" skipped)))
    fi
    [ "$failures" != 0 ] || { [ $status = 0 ] && [ -s "$results" ]; } || failures=1
    failed=$((failed + failures))
}

need_packages "${test_packages[@]}"
dotnet format whitespace --folder --verify-no-changes --exclude artifacts || failed=$((failed + 1))
dotnet build -c Release -v quiet -clp:NoSummary || { failed=$((failed + 1)); finish; }
(build_if_changed src/Tessaroy) || { failed=$((failed + 1)); finish; }
start_suite selftest 1200 --qa-selftest
start_suite mecanismes 1200 --qa-selftest --mecanismes
start_suite persisttest 300 --qa-persisttest
run_tests Tessaroy.Engine.Tests
run_tests Tessaroy.Tests
judge_suites
finish
