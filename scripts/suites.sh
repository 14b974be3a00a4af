# The game's own suites, run by test.sh in the published program, each under its own display, in its own data folder and
# with a time limit. They run side by side, and beside the unit tests.

# Checks whose only condition is a time in milliseconds. They measure the machine as much as the game, so a failure is
# printed but does not fail the run.
timed_checks=(
    "génération 6 : un chunk se génère en moins de 40 ms"
    "carte : le zoom se construit par morceaux (moins de 15 ms par image)"
)

suite_names=() suite_pids=()

# Starts one suite in the background: start_suite NAME SECONDS SWITCHES... Its log goes to $scratch/NAME.log. The window is
# small, as a software renderer spends minutes on a large one, but it is a window: some checks need the hand in view.
start_suite() {
    local name=$1 seconds=$2
    shift 2
    local home="$scratch/$name"
    mkdir -p "$home"
    TESSAROY_HOME="$home" TESSAROY_WINDOW=640x360 timeout -k 10 "$seconds" \
        xvfb-run -a -s "-screen 0 1024x768x24 -noreset" \
        "$root/artifacts/publish/Tessaroy/release/Tessaroy" --qa-shot "$home/shot.png" "$@" >"$scratch/$name.log" 2>&1 &
    suite_names+=("$name")
    suite_pids+=($!)
}

# Ends the suites still running, when test.sh stops early. The time limit passes the signal on to the game. A suite already
# waited for is not in the list: its number may since have gone to another program, on a machine that starts many.
stop_suites() {
    [ ${#suite_pids[@]} = 0 ] || kill "${suite_pids[@]}" 2>/dev/null
}

# Whether a check line is one of the timed checks.
is_timed() {
    local check
    for check in "${timed_checks[@]}"; do
        [[ $1 == *"$check"* ]] && return 0
    done
    return 1
}

# Reads one suite's log and exit code, prints its result line, its timed checks and every fault, and fails when there is
# one. A suite holds when it ends with a result line, no check failed but a timed one, nothing was logged as an error or
# an exception, and its exit code is that of its checks (1 when any failed, timed ones included).
judge_suite() {
    local name=$1 log=$2 status=$3 line faults=0 failed_any=0 passed_any=0 result=""
    while IFS= read -r line; do
        case $line in
            "QA TEST RESULT "*) result=$line ;;
            "QA TEST PASS "*)
                passed_any=1
                ! is_timed "$line" || echo "$name: $line"
                ;;
            "QA TEST FAIL "*)
                failed_any=1
                if is_timed "$line"; then echo "$name: $line (a time, not counted)"; else
                    echo "$name: $line"
                    faults=$((faults + 1))
                fi
                ;;
            "[exception]"* | "[error]"*)
                echo "$name: $line"
                faults=$((faults + 1))
                ;;
        esac
    done <"$log"
    if [ -z "$result" ]; then
        # The time limit ends a suite with 124, or 137 when it had to kill: another signal came from outside test.sh.
        [ "$status" -le 128 ] || [ "$status" = 137 ] ||
            echo "$name: ended by signal $((status - 128)) from outside the suite, not by its time limit"
        echo "$name: no result line (exit code $status). The log ends:"
        tail -n 20 "$log" | sed "s/^/$name:   /"
        faults=$((faults + 1))
    elif [ $passed_any = 0 ]; then
        echo "$name: no check passed"
        faults=$((faults + 1))
    elif [ "$status" != "$failed_any" ]; then
        echo "$name: exit code $status"
        faults=$((faults + 1))
    fi
    [ -z "$result" ] || echo "$name: $result"
    [ $faults = 0 ]
}

# Waits for every suite started and judges each one by its exit code (124 when it ran out of time), adding to test.sh's
# counts.
judge_suites() {
    local i status
    for i in "${!suite_names[@]}"; do
        wait "${suite_pids[$i]}"
        status=$?
        unset "suite_pids[$i]"
        if judge_suite "${suite_names[$i]}" "$scratch/${suite_names[$i]}.log" "$status"; then
            passed=$((passed + 1))
        else
            failed=$((failed + 1))
        fi
    done
}
